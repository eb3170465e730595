/*
 * Puts each kind of backend failure in front of each sign-in step, and checks that the user is
 * told, that the loading panel goes away and that the same button then works. Survive swaps the
 * phone's answers for the fault, runs one step, restores them and retries. The steps share one
 * phone and build on each other, so their order matters.
 */
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class SignInOutageTests : ScriptedSignIn
{
    /// <summary>
    /// The first three fail by connection, time or status; the others arrive with status 200 but a
    /// body that is no JSON, is empty or has the wrong types.
    /// </summary>
    static readonly Dictionary<string, HttpReply> Faults = new()
    {
        ["down"] = HttpReply.Unanswered("Connection refused"),
        ["slow"] = HttpReply.TimedOut,
        ["500"] = Reply("{}", 500),
        ["html"] = Reply("<html><body>Bad gateway</body></html>"),
        ["empty"] = Reply(""),
        ["wrong types"] =
            Reply("""{"type":[],"success":"yes","message":{},"data":5,"user":[],"token":{},"version":[]}"""),
    };

    public static TheoryData<string> FaultNames => [.. Faults.Keys];

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void Every_step_says_that_it_failed_and_works_when_tried_again(string fault)
    {
        // Not retried, since a successful login would leave the page that the following steps
        // need.
        Survive(fault, "LoginButton", () => Phone.LogIn(Mobile, Password), andRetry: false);

        Survive(fault, "ResetPasswordSendOtpButton", () => Phone.StartReset(Mobile));
        Survive(fault, "ResetPasswordNextButton", () => Phone.SubmitResetCode(Code));
        Survive(fault, "ResetPasswordSubmitButton", () => Phone.SubmitNewPassword(Password, Password));

        Survive(fault, "RegisterSendOtpButton", () => Phone.StartRegistration(Mobile, "Rahim", Password));
        // The wait makes the resend button available; tapped earlier, it would send nothing.
        Survive(fault, "RegisterResendOtpButton", () => Phone.Wait(62).Tap("RegisterResendOtpButton").Settle());
        Survive(fault, "RegisterSubmitButton", () => Phone.SubmitRegistrationCode(Code));
        // The same button again: the first code has signed in, and this one sets the password and
        // finishes the registration.
        Survive(fault, "RegisterSubmitButton", () => Phone.SubmitRegistrationCode(Code));

        Assert.Equal(("HomeScene", "Rahim"), (Phone.Scene, StoredUser?.name));
    }

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void The_gate_opens_whatever_goes_wrong(string fault)
    {
        Script(Endpoints.API_GET_APP_VERSION, Faults[fault]);
        // With replies ten minutes away and a wait of 11 seconds, the gate can open only if the
        // app stops waiting by itself.
        if (fault == "slow")
            Phone.Device.Latency = _ => TimeSpan.FromMinutes(10);

        Assert.True(Phone.Restart("LoginScene").Wait(11).CanTap("PlayOfflineButton"));
    }

    void Survive(string fault, string button, Action step, bool andRetry = true)
    {
        var working = Phone.Device.Answer;
        // The pause lets the toast of the step before disappear, so the one found below belongs to
        // this failure.
        Phone.Wait(3).Device.Answer = _ => Faults[fault];

        step();

        Assert.NotNull(Toast);
        Assert.False(Phone.Shows("LoadingPanel"));
        // The working answers must be back before the retry, or it would meet the same fault.
        Phone.Device.Answer = working;
        if (andRetry)
            Phone.Tap(button).Settle();
    }
}
