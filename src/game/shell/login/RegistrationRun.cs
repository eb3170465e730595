/*
 * Walks a phone number through registration, with the current step held in stage.
 * postRegisterLoginFirstStep asks for the first code; from then on Submit picks the request by
 * stage, and a step that succeeds moves stage on and calls the next one unless a new code is
 * needed. A refused request shows a toast and leaves stage alone, so the next Submit repeats just
 * that step.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>
/// One attempt to register. A first code signs the number in; the backend sets a password only through its reset
/// requests, which take a second code; then <see cref="NewProfile"/> finishes the account.
/// </summary>
sealed class RegistrationRun(LoginMenuUI screen, RegistrationPage page, RegistrationForm form)
{
    /// <summary>
    /// Each value decides what Submit does next. The typed code is used in the two Awaiting stages
    /// and ignored in the others.
    /// </summary>
    enum Stage { AwaitingSignInCode, SignedIn, AwaitingPasswordCode, CodeAccepted, PasswordSet }

    readonly NewProfile profile = new(screen, form);

    /// <summary>
    /// Starts at AwaitingSignInCode because that is the enum's zero value, so the first member must
    /// stay first.
    /// </summary>
    Stage stage;

    // The password code once it is accepted: the new password must show it again.
    string checkedCode = "";

    /// <summary>A code works once, so after a failure the run goes on from the step that failed.</summary>
    public Task Submit(string otp) => stage switch
    {
        Stage.AwaitingSignInCode => postLoginSecondStep(otp),
        Stage.SignedIn => postRegisterResetPasswordCoroutine(),
        Stage.AwaitingPasswordCode => postRegisterOtpVerifyCoroutine(otp),
        Stage.CodeAccepted => postRegisterResetPasswordConfirmCoroutine(),
        _ => profile.updateUserNameCoroutine(apiToken: null),
    };

    /// <summary>Starting over deletes the account, which must never happen to one that has signed in.</summary>
    public async Task Resend()
    {
        // The first branch needs no countdown call: it leads to postRegisterLoginFirstStep, which
        // restarts the countdown itself once a code is sent.
        if (stage == Stage.AwaitingSignInCode)
            await postDeleteAccountCoroutine();
        else if (await postRegisterResetPasswordCoroutine())
            page.startRegisterOtpResendCountDown();
    }

    public async Task postRegisterLoginFirstStep()
    {
        var reply = await screen.While(Backend.Anonymous.Post<PaymentRequestResponse>(Settings.API_POST_SEND_OTP,
            ("loginType", "phone"), ("mobile", form.Phone), ("device_token", CommonTools.GetDeviceId()),
            ("country", "bd")));
        if (reply.Record?.type is SignInCalls.CodeSent or "phone-step-2")
        {
            page.AskForCode(form.Phone, isSecond: false);
            page.startRegisterOtpResendCountDown();
            screen.showToast(reply.Message);
            return;
        }
        // A reply that succeeded yet mentions an error sends the user to the login page; other
        // failures leave the page as it is. Both go on to the toast.
        if (reply.IsSuccess && MentionsError(reply.Text))
            screen.openPage(LoginMenu.LOGIN, LoginMenu.LOGIN);
        screen.showToast(FailureText.Of(reply));
    }

    /// <summary>
    /// Searches the whole text and minds the case: "error" matches anywhere, even inside "errors",
    /// but "Error" does not.
    /// </summary>
    static bool MentionsError(string body) => body.Contains("error", StringComparison.Ordinal);

    async Task postDeleteAccountCoroutine()
    {
        var reply = await screen.While(Backend.Anonymous.Post(Settings.API_POST_DELETE_USER,
            ("auth_key", Settings.API_POST_DELETE_AUTH_KEY), ("mobile", form.Phone)));
        if (reply.IsTransferred)
            await postRegisterLoginFirstStep();
        else
            screen.showToast(FailureText.Of(reply));
    }

    async Task postLoginSecondStep(string otp)
    {
        var reply = await screen.While(Backend.Anonymous.Post<LoginResponse>(Settings.API_POST_LOGIN,
            ("mobile", form.Phone), ("device_token", CommonTools.GetDeviceId()), ("otp", otp),
            ("fcm_token", Settings.FCM_TOKEN)));
        // A missing record, data or token counts as a failure too, so SignedIn is reached only
        // with a token.
        if (MentionsError(reply.Text) || string.IsNullOrEmpty(reply.Record?.data?.token))
        {
            screen.showToast(FailureText.Of(reply));
            return;
        }
        CommonTools.SetLoginInfo(reply.Text);
        // Set before the next request: if that one fails, Submit asks for a password code instead
        // of sending the used sign-in code again.
        stage = Stage.SignedIn;
        await postRegisterResetPasswordCoroutine();
    }

    async Task<bool> postRegisterResetPasswordCoroutine()
    {
        var reply = await screen.While(SignInCalls.SendPasswordCode(form.Phone));
        if (reply.Record?.type != SignInCalls.CodeSent)
        {
            screen.showToast(FailureText.Of(reply));
            return false;
        }
        // A resend after CodeAccepted also comes back to this stage, so the new code must be
        // checked before a password is set.
        stage = Stage.AwaitingPasswordCode;
        page.AskForCode(form.Phone, isSecond: true);
        screen.showToast(Prompts.EnterCode);
        return true;
    }

    async Task postRegisterOtpVerifyCoroutine(string otp)
    {
        var reply = await screen.While(SignInCalls.CheckPasswordCode(form.Phone, otp));
        if (reply.Record is not { success: true })
        {
            screen.showToast(reply.IsSuccess ? "Error" : FailureText.Of(reply));
            return;
        }
        (stage, checkedCode) = (Stage.CodeAccepted, otp);
        await postRegisterResetPasswordConfirmCoroutine();
    }

    async Task postRegisterResetPasswordConfirmCoroutine()
    {
        var reply = await screen.While(SignInCalls.SetPassword(
            form.Phone, checkedCode, form.Password, form.ConfirmPassword));
        if (reply.Record is not { success: true })
        {
            screen.showToast(FailureText.Of(reply));
            return;
        }
        // From here Submit goes to updateUserNameCoroutine, so a failure in Complete does not send
        // the password again.
        stage = Stage.PasswordSet;
        await profile.Complete();
    }
}
