/*
 * Checks lobbies through the phones' game services, in a World whose clock the tests move. xUnit
 * builds the class anew for each test, so each one starts with a lobby for two that the creator
 * opened and the guest joined, while the stranger is signed in but outside. RoomPhone.Call runs a
 * request and gives its result. Refused demands a GameServicesException, whose IsGone tells a
 * lobby that no longer exists from any other failure.
 */
using Ombrevale.Engine.Net;
using Ombrevale.Services;
using Ombrevale.Wire;

namespace Ombrevale.Tests;

public sealed class LobbyTests : IDisposable
{
    readonly World world = new();
    readonly RoomPhone creator, guest, stranger;
    readonly Lobby lobby;

    public LobbyTests()
    {
        (creator, guest, stranger) = (new(world.NewPhone()), new(world.NewPhone()), new(world.NewPhone()));
        lobby = creator.Call(services => services.CreateLobby("friends", 2, Data("userName", "রহিম")));
        // The code goes in as lower case, so every test also relies on joining whatever the case.
        // This join fills the lobby.
        guest.Call(services => services.JoinLobby(lobby.LobbyCode.ToLowerInvariant(), Data("userName", "Karim")));
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Members_see_each_others_writes_in_the_order_of_joining()
    {
        creator.Call(services => services.UpdateLobby(lobby.Id, Data("gameMode", "2")));
        // The creator is already in this full lobby. Joining again is not refused and adds nobody:
        // it changes the creator's name and keeps their first place.
        creator.Call(services => services.JoinLobby(lobby.LobbyCode, Data("userName", "রহিমা")));
        guest.Call(services => services.UpdatePlayer(lobby.Id, Data("result", "3,1,")));

        var seen = guest.Call(services => services.GetLobby(lobby.Id));

        Assert.Matches("^[A-HJKMNP-Z2-9]{6}$", seen.LobbyCode);
        Assert.Equal("2", seen.Data["gameMode"]);
        Assert.Equal([creator.Id, guest.Id], seen.Players.Select(player => player.Id));
        // The guest has two values because UpdatePlayer added "result" beside "userName" instead
        // of replacing all the data.
        Assert.Equal(["রহিমা", "Karim", "3,1,"], seen.Players.SelectMany(player => player.Data.Values));
    }

    [Fact]
    public void What_a_player_may_not_do_is_refused_and_changes_nothing()
    {
        GameServicesException[] refusals =
        [
            stranger.Refused(services => services.GetLobby(lobby.Id)),
            stranger.Refused(services => services.UpdatePlayer(lobby.Id, Data("userName", "Thief"))),
            stranger.Refused(services => services.JoinLobby(lobby.LobbyCode, Data("userName", "Third"))),
            stranger.Refused(services => services.CreateLobby("crowd", 1000, Data("userName", "Many"))),
            guest.Refused(services => services.UpdateLobby(lobby.Id, Data("relayJoinCode", "MYROOM"))),
            guest.Refused(services => services.UpdatePlayer(lobby.Id, Data("userName", new string('x', 5000)))),
        ];

        // A refusal must not pass for a lobby that has ended.
        Assert.DoesNotContain(refusals, refusal => refusal.IsGone);
        var seen = creator.Call(services => services.GetLobby(lobby.Id));
        Assert.Empty(seen.Data);
        Assert.Equal(["রহিম", "Karim"], seen.Players.SelectMany(player => player.Data.Values));
    }

    [Fact]
    public void A_token_can_not_be_bent_to_another_player()
    {
        var read = guest.Phone.Device.Requests[^1];
        // Puts the creator's id into the guest's token and leaves the rest as it was. If the token
        // did not hold the id as plain text, nothing would change and the 401 below would not
        // come.
        var forged = read.Headers[0].Value.Replace(guest.Id, creator.Id);

        Assert.Equal(200, world.Answer(read).StatusCode);
        Assert.Equal(401, world.Answer(read with { Headers = [new("Authorization", forged)] }).StatusCode);
        Assert.Equal(401, world.Answer(read with { Headers = [] }).StatusCode);
    }

    [Fact]
    public void A_lobby_is_gone_once_nobody_has_used_it_for_long()
    {
        void Pass(TimeSpan time)
        {
            world.Clock.Advance(time);
            world.Step();
        }

        // The two rounds last 1.8 idle limits together, so the lobby survives them only because
        // each read starts the idle time again. The full limit that follows has no read in it.
        for (var round = 0; round < 2; round++)
        {
            Pass(Lobbies.IdleLimit * 0.9);
            guest.Call(services => services.GetLobby(lobby.Id));
        }
        Pass(Lobbies.IdleLimit);

        Assert.True(guest.Refused(services => services.GetLobby(lobby.Id)).IsGone);
    }

    [Fact]
    public void A_phone_stays_the_same_player_through_a_sign_out_and_a_restart_of_the_services()
    {
        guest.Phone.Run(() => GameServices.Current.SignOut());
        // Being signed out makes the call fail, but says nothing about the lobby, so IsGone stays
        // false.
        Assert.False(guest.Refused(services => services.GetLobby(lobby.Id)).IsGone);
        guest.SignIn();
        var id = guest.Call(services => services.GetLobby(lobby.Id)).Players[1].Id;

        world.RestartRoomServices();

        Assert.True(guest.Refused(services => services.GetLobby(lobby.Id)).IsGone);
        // The lobby did not outlive the restart, but the player did: with no SignIn here, the
        // guest opens a lobby under the same id.
        Assert.Equal(id, guest.Call(services => services.CreateLobby("again", 2, Data("a", "b"))).Players[0].Id);
    }

    /// <summary>
    /// Only a timely answer may prove a lobby gone. The 410 comes 30 seconds late and so counts as
    /// a plain failure, as do a 404 and a 200 whose body is no lobby.
    /// </summary>
    [Theory]
    [InlineData(200, "{}", 0)]
    [InlineData(200, "<html>", 0)]
    [InlineData(404, "", 0)]
    [InlineData(410, "", 30)]
    public void A_bad_or_late_reply_is_a_failure_but_no_proof_that_the_lobby_is_gone(int status, string body, int delay)
    {
        guest.Phone.Device.Answer = _ => HttpReply.Answered(status, System.Text.Encoding.UTF8.GetBytes(body));
        guest.Phone.Device.Latency = _ => TimeSpan.FromSeconds(delay);

        var failure = guest.Refused(services => services.GetLobby(lobby.Id));

        Assert.False(failure.IsGone);
        Assert.NotEmpty(failure.Message);
    }

    static Dictionary<string, string> Data(string key, string value) => new() { [key] = value };
}
