/*
 * Walks the forgotten-password pages in order: phone number, code, new password. The helpers on
 * the phone fill in and submit one page each, so they must be called in that sequence. Replies
 * come from the scripted backend of the base class, and the checks look at the toast, the visible
 * row and the forms sent.
 */
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class PasswordResetTests : ScriptedSignIn
{
    /// <summary>
    /// The rows go through the checks in turn: both fields present, then equal with case counted,
    /// then a length of 8, which seven characters miss.
    /// </summary>
    [Theory]
    [InlineData("", "", "You must enter a password.")]
    [InlineData("short", "", "You must enter a confirm password.")]
    [InlineData("short", "Short", "Passwords do not match.")]
    [InlineData("1234567", "1234567", "Passwword length must be at least 8.")]
    [InlineData(Password, Password, "Done")]
    public void Only_a_sound_password_is_sent_and_leads_to_the_login_page(string password, string again, string toast)
    {
        // The three seconds give a toast from the code page time to go, since Toast throws when
        // two are showing.
        Phone.StartReset(Mobile).SubmitResetCode(Code).Wait(3).SubmitNewPassword(password, again);

        var isSound = password == Password;
        Assert.Equal((toast, isSound), (Toast, Phone.Shows("LoginButton")));
        // The update must carry the code again, and a refused password must send no update at all.
        Assert.Equal(isSound ? [Code] : [], Sent(Endpoints.API_POST_RESET_PASSWORD_UPDATE).Select(CodeShown));
    }

    [Fact]
    public void A_wrong_code_stays_on_its_row_and_the_page_reopens_empty()
    {
        Script(Endpoints.API_POST_RESET_PASSWORD_OTP_VERIFY, Reply("""{"success":false,"message":"Wrong code"}"""));
        Phone.StartReset(Mobile).SubmitResetCode(Code);
        Assert.Equal(("Wrong code", true), (Toast, Phone.Shows("ForgotPasswordRow2")));

        // Leaving by the login tab and coming back must start over at the first row, with nothing
        // kept from the abandoned attempt.
        Phone.Tap("LoginTab").Tap("ForgotPasswordButton").Settle();

        Assert.True(Phone.Shows("ForgotPasswordRow1"));
        Assert.Equal("", Phone.TextOf("ResetPasswordPhoneTextField") + Phone.TextOf("ResetPasswordOtpTextField"));
    }

    [Fact]
    public void After_a_change_the_password_that_was_forgotten_is_gone_from_the_login_page()
    {
        Phone.Type("LoginPhoneTextField", Mobile).Type("LoginPasswordTextField", "wrong-guess");
        Phone.StartReset(Mobile).SubmitResetCode(Code).SubmitNewPassword(Password, Password);

        // Typed as a person types: into the field as it is.
        Phone.Tap("LoginPasswordTextField").Phone.Input.Text(Password);
        Phone.Tap("LoginButton").Settle();

        // Had "wrong-guess" stayed in the field, the typed password would have been joined to it
        // and the form would hold neither one alone.
        var login = Assert.Single(Sent(Endpoints.API_POST_LOGIN_WITH_PASSWORD));
        Assert.Contains(new("password", Password), login.Form);
    }
}
