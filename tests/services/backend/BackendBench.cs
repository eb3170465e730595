/*
 * Wraps the requests of the local backend in short helpers, so that tests read as a list of
 * actions. They all end in Send, which passes a method, path, fields and optional token to Server
 * without any network. Some helpers return just the status, others read the body into a response
 * type. Codes come from the world's text messages, so asking and reading must happen in the same
 * world.
 */
using System.Text;
using com.durnhelm.app.Model;
using Ombrevale.Services;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

/// <summary>Calls a world's backend directly, as any client could.</summary>
public abstract class BackendBench : IDisposable
{
    protected const string Mobile = "01712345678";

    /// <summary>
    /// A frame lasts a whole second here, so waiting out a long lifetime takes fewer frames.
    /// </summary>
    protected readonly World world = new() { FrameTime = TimeSpan.FromSeconds(1) };

    /// <summary>
    /// The helpers go through this property, so a derived class that overrides it sends all of them
    /// to its own backend.
    /// </summary>
    protected virtual LocalBackend Server => world.Backend;

    public virtual void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// A null token means a caller who is not signed in. Naming a field twice throws, because the
    /// fields become a dictionary.
    /// </summary>
    protected BackendResponse Send(string method, string path, string? token, params (string, string)[] fields) =>
        Server.Handle(new(method, path, fields.ToDictionary(), token));

    protected BackendResponse Post(string path, params (string, string)[] fields) => Send("POST", path, null, fields);

    protected int PostAs(string token, string path, params (string, string)[] fields) =>
        Send("POST", path, token, fields).Status;

    /// <summary>
    /// The status is not looked at: a refusal is read into T just like a success, and shows in what
    /// its fields hold.
    /// </summary>
    protected T Get<T>(string path, string token, params (string, string)[] fields) where T : class, new() =>
        Read<T>(Send("GET", path, token, fields));

    protected static string TextOf(BackendResponse response) => Encoding.UTF8.GetString(response.Body);

    protected static T Read<T>(BackendResponse response) where T : class, new() =>
        RecordJson.Read<T>(TextOf(response))!;

    protected UserData Profile(string token) => Get<UserProfileResponse>(API_GET_PROFILE, token).data!;

    /// <summary>
    /// The reply is not checked, so this suits requests that should be granted; the code is
    /// whatever was last sent to the number.
    /// </summary>
    protected string AskForCode(string path, string mobile = Mobile)
    {
        Post(path, ("mobile", mobile));
        return world.LastCodeSentTo(mobile);
    }

    /// <returns>The bearer token, or null when the code is refused.</returns>
    protected string? SignInWithCode(string code, string mobile = Mobile) =>
        Read<LoginResponse>(Post(API_POST_LOGIN, ("mobile", mobile), ("otp", code))).data?.token;

    /// <summary>
    /// The token, or null when the login is refused.
    /// </summary>
    protected string? SignInWithPassword(string password) => Read<LoginWithPasswordResponse>(
        Post(API_POST_LOGIN_WITH_PASSWORD, ("mobile", Mobile), ("password", password))).token;

    /// <summary>
    /// Signs a number in by code and returns its bearer token. No password is set, so the account
    /// still counts as unfinished. Winnings are posted to the ledger directly, as no request is
    /// needed to have them.
    /// </summary>
    protected string Register(string mobile = Mobile, decimal winnings = 0)
    {
        var token = SignInWithCode(AskForCode(API_POST_SEND_OTP, mobile), mobile)!;
        var id = Profile(token).id;
        Server.Run(topics => topics.Ledger.Post(id, "Prize", (Purse.Winnings, winnings)));
        return token;
    }

    protected int VerifyPasswordCode(string code) =>
        Post(API_POST_RESET_PASSWORD_OTP_VERIFY, ("mobile", Mobile), ("otp", code)).Status;

    /// <param name="code">The verified code, which the change must show again.</param>
    protected int ChangePassword(string password, string code) => Post(API_POST_RESET_PASSWORD_UPDATE,
        ("mobile", Mobile), ("password", password), ("password_confirmation", password), ("otp", code)).Status;

    /// <summary>
    /// Runs the whole sequence of asking, verifying and changing. The final check makes a failed
    /// preparation show here and not later in the test.
    /// </summary>
    protected void ResetPassword(string password)
    {
        var code = AskForCode(API_POST_RESET_PASSWORD);
        VerifyPasswordCode(code);
        Assert.Equal(200, ChangePassword(password, code));
    }

    /// <summary>
    /// Returns the status of the request. Acceptance is not yet payment: the coins arrive after the
    /// pending time.
    /// </summary>
    protected int Deposit(string token, string amount, string transactionId) => PostAs(
        token, API_POST_DEPOSIT, ("amount", amount), ("payment_id", "9"), ("transaction_number", transactionId));

    protected int Withdraw(string token, string amount) => PostAs(token, API_POST_WITHDRAW,
        ("withdraw_balance", amount), ("mobile_account_number", Mobile), ("mobile_account_type", "9"));
}
