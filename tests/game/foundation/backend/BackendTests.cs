/*
 * Checks the client that the app uses to call its backend: how it builds addresses, forms and
 * headers, when it refuses to send, how it judges a reply, and what it keeps out of the log. The
 * constructor signs the phone in first, so calls carry that bearer unless a test uses WithToken or
 * Anonymous or clears the login. Canned replies stand for the server, and requests are inspected
 * as the device recorded them.
 */
using System.Text;
using com.durnhelm.app;
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace Ombrevale.Tests;

public class BackendTests
{
    const string Token = "bearer-secret";
    /// <summary>
    /// The name contains the word error, so a client that searched the text of a reply for it would
    /// take this good one for a failure.
    /// </summary>
    const string Login = """{"data":{"name":"terror","token":"bearer-secret","otp":"otp-secret"}}""";

    readonly TestPhone phone = new World().NewPhone();

    public BackendTests() => phone.Run(() => CommonTools.SetLoginInfo(Login));

    /// <summary>
    /// The latest request; with none recorded the index throws, so a test must make a call that is
    /// really sent first.
    /// </summary>
    HttpCall Sent => phone.Device.Requests[^1];

    [Fact]
    public void A_call_carries_its_form_and_the_bearer_of_whoever_makes_it()
    {
        phone.Await(() =>
            Backend.Post(Settings.API_POST_WITHDRAW, ("a", 1.5f), ("b", PlayerType.PLAYER_3), ("c", null)));
        Assert.Equal("http://127.0.0.1:47615/api/user/withdraw_balance", Sent.Address.AbsoluteUri);
        // Numbers are written with a point, enums as their number and null as an empty field.
        Assert.Equal([new("a", "1.5"), new("b", "3"), new("c", "")], Sent.Form);
        Assert.Equal([new("Authorization", "Bearer " + Token)], Sent.Headers);

        phone.Await(() => Backend.WithToken("other").Delete(Settings.API_DELETE_GAME_REQUEST));
        Assert.Equal([new("Content-Type", "application/json"), new("Authorization", "Bearer other")], Sent.Headers);

        phone.Await(() => Backend.Anonymous.Get<AppVersion>(Settings.API_GET_APP_VERSION));
        Assert.Empty(Sent.Headers);
    }

    [Fact]
    public void Values_cannot_change_where_a_call_goes()
    {
        BackendReply<AppVersion> GetRoom(string code) => phone.Await(() =>
            Backend.Get<AppVersion>(Backend.PathOf(Settings.API_LUDO_BOARD_SYNC_GET_DATA, code), ("id", "1&b=2")));

        GetRoom("../a?b");
        Assert.Equal(
            "http://127.0.0.1:47615/api/ludo-board-data/..%2Fa%3Fb?id=1%26b%3D2", Sent.Address.AbsoluteUri);
        // Escaping leaves two dots as they are, and they would climb out of the path, so the call
        // is refused. The single recorded request is the one before.
        Assert.Equal("Malformed address", GetRoom("..").Error);
        Assert.Single(phone.Device.Requests);
    }

    [Fact]
    public void Nothing_is_sent_without_a_network_or_a_login()
    {
        phone.Device.IsInternetReachable = false;
        Assert.Equal("No internet connection", GetProfile().Error);
        phone.Device.IsInternetReachable = true;
        phone.Run(CommonTools.ClearLoginInfo);
        Assert.Equal("Not signed in", GetProfile().Error);
        Assert.Empty(phone.Device.Requests);
    }

    /// <summary>
    /// Success needs a good status and a body that is a JSON object. A refusal that the backend
    /// states inside such a body is reported apart, through ReportsError, and leaves IsSuccess
    /// true. Where a message or an error is a list, its first entry is the message.
    /// </summary>
    [Theory]
    [InlineData(200, Login, true, false, null)]
    [InlineData(200, """{"type":"ERROR","message":"No"}""", true, true, "No")]
    [InlineData(200, """{"error":["First","Second"]}""", true, true, "First")]
    [InlineData(200, """{"error":false,"message":"Done"}""", true, false, "Done")]
    [InlineData(200, """{"success":false,"message":"No"}""", true, true, "No")]
    [InlineData(200, """{"success":true,"status":true}""", true, false, null)]
    [InlineData(422, """{"message":["First","Second"]}""", false, false, "First")]
    [InlineData(200, "<html>error</html>", false, false, null)]
    [InlineData(200, "[]", false, false, null)]
    [InlineData(500, "", false, false, null)]
    public void The_outcome_follows_status_and_body(int status, string body, bool success, bool error, string? message)
    {
        phone.Answer(body, status);
        var reply = GetProfile();
        Assert.Equal((success, error, message), (reply.IsSuccess, reply.ReportsError, reply.Message));
        Assert.Equal(success, reply.Error == "");
    }

    [Fact]
    public void A_bare_array_is_read_as_data()
    {
        // The leading space checks that the array is recognised after white space. The plain Get
        // above treats a bare array as a failed reply.
        phone.Answer(""" [{"agent_id":4}]""");
        var reply = phone.Await(() => Backend.GetArray<DiamondGatewayResponses>(Settings.API_GET_DIAMOND_GATEWAY));
        Assert.Equal(4, Assert.Single(reply.Record!.data!).agent_id);
    }

    [Fact]
    public void No_secret_reaches_the_log_or_a_stored_file()
    {
        const string others = """{"a":[{"mobile_otp":"secret","fcm_token":"secret"}],"echo":"bearer-secret"}""";

        // A long reply is shown in part, and the token must not be cut in two where it ends.
        var cutInTwo = $$"""{"rows":"{{new string('x', 3973)}}","echo":"bearer-secret","more":[1,2,3]}""";
        // Login without its last brace is no valid JSON, so hiding secrets must not depend on the
        // body being parsed. The third body nests them in a list and repeats the token under an
        // unrelated key.
        foreach (var body in new[] { Login, Login[..^1], others, cutInTwo })
        {
            phone.Answer(body);
            GetProfile();
            phone.Answer(body, status: 500);
            GetProfile();
        }
        phone.Answer("""{"message":"Your code is secret"}""");
        phone.Await(() => Backend.Anonymous.Post(Settings.API_POST_SEND_OTP));

        // Proves that replies are logged at all; with an empty log the next check would pass for
        // nothing.
        Assert.Contains(phone.Log, line => line.Contains("terror"));
        // The two halves of the token are sought separately, so a piece of a cut token is found as
        // well.
        Assert.DoesNotContain(phone.Log, line => line.Contains("secret") || line.Contains("bearer"));
        Assert.All(phone.Log, line => Assert.True(line.Length < 4200));
        Assert.DoesNotContain(Token, Encoding.UTF8.GetString(phone.Device.Files[Preferences.FileName]));
    }

    [Fact]
    public void A_slow_backend_times_out_on_the_real_clock_and_a_closed_scene_gets_no_reply()
    {
        phone.Device.Latency = _ => TimeSpan.FromSeconds(15);
        // At double speed a timeout on the game's clock would come after five seconds; the empty
        // list at 9.5 rules that out.
        phone.Phone.TimeScale = 2;
        var patient = Backend.Anonymous with { Timeout = TimeSpan.FromSeconds(10) };
        var errors = new List<string>();
        void Call() => phone.Run(() =>
            phone.Phone.Scene.Routines.Start(async () => errors.Add((await patient.Post("api/a")).Error)));

        Call();
        phone.Wait(9.5);
        Assert.Empty(errors);
        phone.Wait(1);
        Call();
        phone.Load("BlankScene");
        // Sixteen seconds outlast both the timeout and the latency, so an outcome of the second
        // call would have arrived by now if the closed scene still received it.
        phone.Wait(16);
        Assert.Equal(["Request timeout"], errors);
    }

    BackendReply<UserProfileResponse> GetProfile() =>
        phone.Await(() => Backend.Get<UserProfileResponse>(Settings.API_GET_PROFILE));
}
