using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace Ombrevale.Tests;

/// <summary>Users made over the services' real HTTP, as a phone's sign-in makes them.</summary>
static class LiveAccounts
{
    /// <returns>The bearer token.</returns>
    public static string Register(TestPhone phone, string mobile)
    {
        phone.Await(() => Backend.Anonymous.Post(Endpoints.API_POST_SEND_OTP, ("mobile", mobile)));
        var code = phone.CodeInBanner();
        var login = phone.Await(() =>
            Backend.Anonymous.Post<LoginResponse>(Endpoints.API_POST_LOGIN, ("mobile", mobile), ("otp", code)));
        Assert.DoesNotContain(phone.Log, line => line.Contains(code));
        return login.Record!.data!.token!;
    }
}
