/*
 * Plays whole sign-in stories on a phone that talks to the world's own backend, so codes,
 * passwords and sessions are really checked and nothing is scripted. Codes are taken from the text
 * messages the world has recorded. The phone and the backend share one world, and waiting moves
 * its clock past the resend delay.
 */
using com.durnhelm.app;
using Ombrevale.Game;

namespace Ombrevale.Tests;

/// <summary>The sign-in and settings screens against the local backend.</summary>
public sealed class SignInJourneyTests : IDisposable
{
    const string Mobile = "01712345678", Password = "river-boat-7", NewPassword = "monsoon-kite-9";

    readonly World world = new();

    /// <summary>
    /// Looked up anew at each use, so it gives the newest code for the number, not the one from the
    /// start of the test.
    /// </summary>
    string Code => world.LastCodeSentTo(Mobile);

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_user_registers_stays_signed_in_logs_out_and_returns_with_a_new_password()
    {
        var phone = world.NewPhone(Scenes.First).Settle().StartRegistration(Mobile, "রহিম", Password);
        // The calls before SubmitRegistrationCode run before its argument is evaluated, so Code is
        // the one just resent. The same holds for the password code below.
        phone.Wait(62).Tap("RegisterResendOtpButton").Settle().SubmitRegistrationCode(Code);
        phone.Wait(62).Tap("RegisterResendOtpButton").Settle().SubmitRegistrationCode(Code);
        // Reaching home after a restart, with no login typed, shows that the session was stored.
        Assert.Equal("HomeScene", phone.Restart(Scenes.First).Settle().Scene);
        var user = phone.Read(CommonTools.GetLoginInfo)!.data!;
        Assert.Equal("রহিম", user.name);

        phone.Load("SettingsScene").Tap("LogoutButton").Settle().Tap("ModalYesButton").Wait(4);
        phone.StartReset(Mobile).SubmitResetCode(Code).SubmitNewPassword(NewPassword, NewPassword);

        // The old password must fail first: a phone already at home could not show that it was
        // refused.
        Assert.Equal("LoginScene", phone.LogIn(Mobile, Password).Scene);
        Assert.Equal("HomeScene", phone.LogIn(Mobile, NewPassword).Scene);
        // Code stands here for the last one sent; the earlier codes are not looked for in the log.
        string[] secrets = [Password, NewPassword, Code, user.token!];
        Assert.DoesNotContain(phone.Log, line => secrets.Any(line.Contains));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_friends_referral_code_is_taken_and_an_unknown_one_is_reported(bool isKnown)
    {
        // The friend lives in the same world, so the backend knows this referral code, while "1"
        // belongs to nobody. Either way the new user must get home.
        var friend = world.SignedInPhone(scene: null).Read(CommonTools.GetLoginInfo)!.data!;
        var phone = world.NewPhone(Scenes.First).Settle();

        phone.StartRegistration(Mobile, "Karim", Password, referral: isKnown ? friend.refer_code! : "1");
        phone.SubmitRegistrationCode(Code).SubmitRegistrationCode(Code);

        Assert.Equal(("HomeScene", !isKnown), (phone.Scene, phone.Toasts.Contains(NewProfile.ReferralFailed)));
    }

    [Fact]
    public void The_test_purchase_reaches_the_checkout()
    {
        var phone = world.SignedInPhone(scene: "SettingsScene").Tap("HomeAddCashButton").Settle();

        Assert.Contains(phone.Device.Requests, call => call.Address.AbsolutePath.EndsWith("/checkout"));
        Assert.Empty(phone.Log.Errors);
    }
}
