/*
 * Takes the registration form from its checks to a signed-in user with a saved name. A full run
 * submits two codes: the first signs the new account in, the second permits setting its password,
 * after which referral and profile follow. Tests script one failing reply and count the requests
 * per path to see which steps were repeated and which were not. The inherited Register helper
 * performs the whole run.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class RegistrationTests : ScriptedSignIn
{
    /// <summary>
    /// Each row fills in what the row before it lacked, so the order of the checks shows. In the
    /// last row the trailing space is trimmed: the two passwords match, and seven characters are
    /// then too few.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", "You must enter a phone number.")]
    [InlineData(Mobile, " ", "", "", "You must enter a name.")]
    [InlineData(Mobile, "Rahim", "", "", "You must enter a password.")]
    [InlineData(Mobile, "Rahim", "short", "", "You must enter a confirmation password.")]
    [InlineData(Mobile, "Rahim", "short", "Short", "Passwords do not match.")]
    [InlineData(Mobile, "Rahim", "1234567 ", "1234567", "Passwords length must be at least 8")]
    public void A_bad_form_is_not_sent(string mobile, string name, string password, string again, string toast)
    {
        Phone.FillRegistration(mobile, name, password, again).Tap("RegisterSendOtpButton").Settle();

        Assert.Equal(toast, Toast);
        Assert.Empty(Sent(Endpoints.API_POST_SEND_OTP));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_form_makes_room_for_a_keyboard_only_where_one_opens_on_the_screen(bool hasOnScreenKeyboard)
    {
        Phone.Device.HasOnScreenKeyboard = hasOnScreenKeyboard;
        Phone.Tap("RegistrationTab").Settle();
        // The position is measured before the field has focus, so the difference is due to the tap
        // alone.
        var before = TopOf("RegisterReferralCodeTextField");

        var shift = TopOf("RegisterReferralCodeTextField", afterTapping: true) - before;

        // Top grows downwards, so moving up gives a negative shift: at least 600 with a keyboard
        // on the screen, exactly 0 without one, where the icon also stays.
        if (hasOnScreenKeyboard)
            Assert.InRange(shift, float.MinValue, -600);
        else
            Assert.Equal((0, true), (shift, Phone.Shows("AppIcon")));
    }

    [Fact]
    public void The_keyboard_alone_registers_and_no_secret_is_logged()
    {
        Phone.Press(Key.Tab).Press(Key.Tab).Press(Key.Enter);
        // The number is how many Tabs lead to the next field. After a password it takes two,
        // because another stop lies between; after the referral code none, as Enter submits from
        // there.
        foreach (var (text, tabs) in new[] { (Mobile, 1), ("Rahim", 1), (Password, 2), (Password, 2), ("730514", 0) })
        {
            Phone.Settle().Phone.Input.Text(text);
            for (var i = 0; i < tabs; i++)
                Phone.Press(Key.Tab);
        }
        // The first code signs in and the second is for the password. Each Enter must settle
        // before typing, so that the next field is ready.
        Phone.Press(Key.Enter).Settle().Phone.Input.Text(Code);
        Phone.Press(Key.Enter).Settle().Phone.Input.Text(Code);
        Phone.Press(Key.Enter).Settle();

        Assert.Equal(("HomeScene", "Rahim", Token), (Phone.Scene, StoredUser?.name, StoredUser?.token));
        Assert.Equal("730514", Assert.Single(Sent(Endpoints.API_POST_REFERRAL)).Form[0].Value);
        Assert.DoesNotContain(Phone.Log, line => new[] { Password, Code, Token }.Any(line.Contains));
    }

    [Fact]
    public void Resend_deletes_the_account_only_before_it_has_signed_in()
    {
        // Resending is barred at first and allowed once 62 seconds have passed.
        Phone.StartRegistration(Mobile, "Rahim", Password);
        Assert.False(Phone.CanTap("RegisterResendOtpButton"));
        Phone.Wait(62).Tap("RegisterResendOtpButton").Settle();
        Assert.Equal(2, Sent(Endpoints.API_POST_SEND_OTP).Count);

        // After the first code the account has signed in, so this resend asks for another password
        // code. That makes two of those, while the one deletion belongs to the earlier resend.
        Phone.SubmitRegistrationCode(Code).Wait(62).Tap("RegisterResendOtpButton").Settle();

        Assert.Single(Sent(Endpoints.API_POST_DELETE_USER));
        Assert.Equal(2, Sent(Endpoints.API_POST_RESET_PASSWORD).Count);
    }

    /// <summary>
    /// A failing password login also ends in the referral message, and an error in the body counts
    /// the same at 200 as at 422.
    /// </summary>
    [Theory]
    [InlineData(Endpoints.API_POST_LOGIN_WITH_PASSWORD, 200)]
    [InlineData(Endpoints.API_POST_REFERRAL, 200)]
    [InlineData(Endpoints.API_POST_REFERRAL, 422)]
    public void A_failed_referral_is_told_and_the_name_is_still_saved(string path, int status)
    {
        Script(path, Reply("""{"type":"error"}""", status));

        Register(referral: "730514");

        Assert.Equal([NewProfile.ReferralFailed], Phone.Toasts);
        Assert.Equal(("HomeScene", "Rahim"), (Phone.Scene, StoredUser?.name));
    }

    [Fact]
    public void A_refused_password_is_tried_again_without_spending_the_code_twice()
    {
        Script(Endpoints.API_POST_RESET_PASSWORD_UPDATE, Reply("""{"success":false,"message":"Not now"}"""));
        Register();
        Assert.Equal("LoginScene", Phone.Scene);

        Script(Endpoints.API_POST_RESET_PASSWORD_UPDATE, Reply("""{"success":true}"""));
        // This profile reply has no user, so the id of 7 checked below must have been kept from a
        // sign-in reply.
        Script(Endpoints.API_POST_UPDATE_PROFILE, Reply("{}"));
        // The same button repeats just the password change: the code is verified once, but shown
        // in both updates.
        Phone.Tap("RegisterSubmitButton").Settle();

        Assert.Single(Sent(Endpoints.API_POST_RESET_PASSWORD_OTP_VERIFY));
        Assert.Equal([Code, Code], Sent(Endpoints.API_POST_RESET_PASSWORD_UPDATE).Select(CodeShown));
        Assert.Equal(("HomeScene", 7), (Phone.Scene, StoredUser?.id));
    }

    [Fact]
    public void A_number_that_is_taken_is_sent_to_the_login_page()
    {
        Script(Endpoints.API_POST_SEND_OTP, Reply("""{"error":["Already registered"]}"""));

        Phone.StartRegistration(Mobile, "Rahim", Password);

        Assert.Equal(("Already registered", true), (Toast, Phone.Shows("LoginButton")));
    }

    /// <summary>
    /// Gives the upper edge of a field, after tapping it if asked. The screen is refreshed first,
    /// so that the bounds reflect the current layout.
    /// </summary>
    float TopOf(string field, bool afterTapping = false)
    {
        if (afterTapping)
            Phone.Tap(field).Settle();
        return Phone.Read(() =>
        {
            Phone.Phone.Screen.Refresh();
            return Phone.Find(field).Bounds.Top;
        });
    }
}
