using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The requests that registration shares with the other two pages. None carries a bearer token.</summary>
static class SignInCalls
{
    /// <summary>The type of a reply that says a code is on its way.</summary>
    public const string CodeSent = "phone-step-1";

    public static Task<BackendReply<LoginWithPasswordResponse>> LogIn(string phone, string password) =>
        Backend.Anonymous.Post<LoginWithPasswordResponse>(Settings.API_POST_LOGIN_WITH_PASSWORD,
            ("mobile", phone), ("password", password), ("device_token", CommonTools.GetDeviceId()),
            ("fcm_token", Settings.FCM_TOKEN));

    public static Task<BackendReply<GeneralMessageResponse>> SendPasswordCode(string phone) =>
        Backend.Anonymous.Post(Settings.API_POST_RESET_PASSWORD, ("mobile", phone));

    public static Task<BackendReply<GeneralMessageResponse>> CheckPasswordCode(string phone, string otp) =>
        Backend.Anonymous.Post(Settings.API_POST_RESET_PASSWORD_OTP_VERIFY, ("mobile", phone), ("otp", otp));

    /// <param name="otp">The code that was checked: it proves that the change comes from the one who checked it.</param>
    public static Task<BackendReply<GeneralMessageResponse>> SetPassword(
        string phone, string otp, string password, string confirmPassword) =>
        Backend.Anonymous.Post(Settings.API_POST_RESET_PASSWORD_UPDATE,
            ("mobile", phone), ("password", password), ("password_confirmation", confirmPassword), ("otp", otp));
}
