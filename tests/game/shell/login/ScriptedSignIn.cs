/*
 * Gives sign-in tests a world, one phone and a table of canned replies keyed by request path. The
 * constructor wires the phone to that table and lets it settle, so a derived test starts on a
 * ready first scene. Script replaces an entry and takes effect from the next request on, because
 * the table is read on each call. Sent and Toast are how tests look at the outcome.
 */
using System.Text;
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace Ombrevale.Tests;

/// <summary>A phone whose backend agrees to everything, until a test changes one of its replies.</summary>
public abstract class ScriptedSignIn : IDisposable
{
    protected const string Mobile = "01712345678", Password = "river-boat-7", Code = "482913", Token = "bearer-secret";

    readonly World world = new();

    /// <summary>
    /// Holds the replies that need a body of their own; a path that is missing here gets the
    /// general success reply with the message "Done".
    /// </summary>
    readonly Dictionary<string, HttpReply> replies = new()
    {
        [Endpoints.API_GET_APP_VERSION] = Reply("""{"version":"3.9"}"""),
        [Endpoints.API_POST_SEND_OTP] = Reply("""{"type":"phone-step-1"}"""),
        [Endpoints.API_POST_LOGIN] = Reply($$$"""{"data":{"id":7,"token":"{{{Token}}}"}}"""),
        [Endpoints.API_POST_RESET_PASSWORD] = Reply("""{"type":"phone-step-1"}"""),
        [Endpoints.API_POST_LOGIN_WITH_PASSWORD] = Reply($$"""{"success":true,"user":{"id":7},"token":"{{Token}}"}"""),
        [Endpoints.API_POST_UPDATE_PROFILE] = Reply("""{"user":{"id":7,"name":"Rahim"}}"""),
        [Endpoints.API_GET_PRODUCTS_LIST] = Reply("""{"products":[{"id":3}]}"""),
    };

    protected ScriptedSignIn()
    {
        // An empty scene stands in for the home screen, so that only this screen's requests are seen.
        var scenes = new Dictionary<string, Action<Scene>>(Scenes.Application.Scenes) { ["HomeScene"] = _ => { } };
        Phone = world.NewPhone(Scenes.First, Scenes.Application with { Scenes = scenes });
        Phone.Device.Answer = call =>
            replies.GetValueOrDefault(PathOf(call)) ?? Reply("""{"type":"success","success":true,"message":"Done"}""");
        Phone.Settle();
    }

    protected TestPhone Phone { get; }

    /// <summary>
    /// Null when no toast is showing. Two at once throw, so a test must let an earlier toast go
    /// before it causes another.
    /// </summary>
    protected string? Toast => Phone.Texts("Toast").SingleOrDefault();

    /// <summary>
    /// Null when no login is stored, which is how tests recognise a user who is signed out.
    /// </summary>
    protected UserData? StoredUser => Phone.Read(com.durnhelm.app.CommonTools.GetLoginInfo)?.data;

    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static HttpReply Reply(string body, int status = 200) =>
        HttpReply.Answered(status, Encoding.UTF8.GetBytes(body));

    /// <summary>
    /// An absolute path begins with a slash and the endpoint constants do not, so the first
    /// character is dropped to make them comparable.
    /// </summary>
    protected static string PathOf(HttpCall call) => call.Address.AbsolutePath[1..];

    protected void Script(string path, HttpReply reply) => replies[path] = reply;

    protected List<HttpCall> Sent(string path) => Phone.Device.Requests.FindAll(call => PathOf(call) == path);

    /// <summary>The code that a password change shows to prove that its sender checked it.</summary>
    protected static string? CodeShown(HttpCall call) => call.Form.SingleOrDefault(field => field.Key == "otp").Value;

    /// <summary>
    /// The code is submitted twice because registration asks for one to sign in and another to set
    /// the password. The scripted backend accepts the same text both times.
    /// </summary>
    protected void Register(string referral = "") => Phone
        .StartRegistration(Mobile, "Rahim", Password, referral)
        .SubmitRegistrationCode(Code).SubmitRegistrationCode(Code);
}
