/*
 * Leads the user through a password reset one row at a time: phone number, code, new password.
 * Each step moves on only when the backend accepts it, and a refusal shows a toast on the same
 * row. The fields of hidden rows keep their text, so later steps still read the phone number from
 * the first. Open starts over, and the last step returns to the login page.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>A new password in three rows: the phone number, the code sent to it, the password.</summary>
sealed class PasswordResetPage(LoginMenuUI screen, Element root)
{
    const int PhoneRow = 0, CodeRow = 1, PasswordRow = 2;

    /// <summary>
    /// The rows are named from 1 but indexed from 0, so ForgotPasswordRow1 sits at PhoneRow and
    /// ForgotPasswordRow3 at PasswordRow.
    /// </summary>
    readonly Element[] forgotPasswordRows = [.. Enumerable.Range(1, 3).Select(n => root.Find($"ForgotPasswordRow{n}"))];
    readonly TextField resetPasswordPhoneTextField = root.Find<TextField>("ResetPasswordPhoneTextField");
    readonly TextField resetPasswordOtpTextField = root.Find<TextField>("ResetPasswordOtpTextField");
    readonly TextField resetPasswordTextField = root.Find<TextField>("ResetPasswordTextField");
    readonly TextField resetPasswordConfirmTextField = root.Find<TextField>("ResetPasswordConfirmTextField");
    readonly ResendCountdown countdown = new(screen, root.Find<Button>("ForgotPasswordResendOtpButton"));

    // The code that was accepted: the new password must show it again.
    string checkedCode = "";

    /// <summary>
    /// Read afresh at each use. The handlers pass it on as an argument or read it when their
    /// coroutine starts.
    /// </summary>
    string Mobile => resetPasswordPhoneTextField.Text.Trim();

    public void Bind()
    {
        root.Find<Button>("ResetPasswordSendOtpButton").Clicked += onResetPasswordSendOtpButtonClicked;
        root.Find<Button>("ForgotPasswordResendOtpButton").Clicked += onResetPasswordOtpResendButtonClicked;
        root.Find<Button>("ResetPasswordNextButton").Clicked += onResetPasswordNextButton;
        root.Find<Button>("ResetPasswordSubmitButton").Clicked += onResetPasswordSubmitButtonClicked;
    }

    public void Open()
    {
        // A new round must not carry over a code accepted in an earlier one.
        checkedCode = "";
        setShowResetPasswordRow(PhoneRow);
        // Clears the hidden rows too, so no old code or password turns up when its row is shown.
        foreach (var field in forgotPasswordRows.SelectMany(FieldsOf))
            field.Text = "";
    }

    static List<TextField> FieldsOf(Element row) => row.FindAll<TextField>(_ => true);

    /// <summary>
    /// The arms are tried in order, so "abc" with "abd" is reported as differing, not as short. A
    /// matching pair of 7 characters is too short, and 8 pass with null.
    /// </summary>
    static string? ComplaintAbout(string password, string confirmPassword) => (password, confirmPassword) switch
    {
        ("", _) => Prompts.NoPassword,
        (_, "") => "You must enter a confirm password.",
        _ when password != confirmPassword => Prompts.PasswordsDiffer,
        ({ Length: < LoginMenuUI.MIN_PASSWORD_LENGTH }, _) =>
            $"Passwword length must be at least {LoginMenuUI.MIN_PASSWORD_LENGTH}.",
        _ => null,
    };

    void setShowResetPasswordRow(int index)
    {
        foreach (var (slot, row) in forgotPasswordRows.Index())
            row.IsDisplayed = slot == index;
        // The first field gets the focus, so each row needs at least one text field; an empty list
        // would throw here.
        FieldsOf(forgotPasswordRows[index])[0].OfferFocus();
    }

    void onResetPasswordSendOtpButtonClicked()
    {
        if (Mobile == "")
            screen.showToast(Prompts.NoPhone);
        else
            screen.StartCoroutine(() => postResetPasswordSendOtpCoroutine(Mobile));
    }

    void onResetPasswordOtpResendButtonClicked()
    {
        screen.StartCoroutine(() => postResetPasswordSendOtpCoroutine(Mobile));
        // Starts at once, without waiting for the reply; a code that was sent starts it again.
        countdown.Restart();
    }

    void onResetPasswordNextButton()
    {
        var otp = resetPasswordOtpTextField.Text.Trim();
        if (otp == "")
            screen.showToast(Prompts.NoCode);
        else
            screen.StartCoroutine(() => postResetPasswordOtpVerifyCoroutine(Mobile, otp));
    }

    void onResetPasswordSubmitButtonClicked()
    {
        var password = resetPasswordTextField.Text.Trim();
        var confirmPassword = resetPasswordConfirmTextField.Text.Trim();
        if (ComplaintAbout(password, confirmPassword) is { } complaint)
            screen.showToast(complaint);
        else
            screen.StartCoroutine(() => postRegisterResetPasswordConfirmCoroutine(Mobile, password, confirmPassword));
    }

    async Task postResetPasswordSendOtpCoroutine(string phone)
    {
        var reply = await screen.While(SignInCalls.SendPasswordCode(phone));
        // Judged by the reply's type, not its success flag. A missing record gives null and counts
        // as not sent.
        if (reply.Record?.type != SignInCalls.CodeSent)
        {
            screen.showToast(FailureText.Of(reply));
            return;
        }
        root.Find<Label>("ResetPasswordOtpPhoneLabel").Text = Prompts.CodeSentTo(phone);
        setShowResetPasswordRow(CodeRow);
        screen.showToast(Prompts.EnterCode);
        countdown.Restart();
    }

    async Task postResetPasswordOtpVerifyCoroutine(string phone, string otp)
    {
        if (!await Succeeds(SignInCalls.CheckPasswordCode(phone, otp)))
            return;
        // Kept only after the backend accepted it, and sent with the new password in place of
        // whatever the code field holds by then.
        checkedCode = otp;
        setShowResetPasswordRow(PasswordRow);
    }

    async Task postRegisterResetPasswordConfirmCoroutine(string phone, string password, string confirmPassword)
    {
        if (await Succeeds(SignInCalls.SetPassword(phone, checkedCode, password, confirmPassword)))
            screen.openLoginWithNewPassword();
    }

    /// <summary>
    /// Runs a call under the loading panel and shows its outcome either way, so callers only decide
    /// where to go next. A missing record counts as failure.
    /// </summary>
    async Task<bool> Succeeds(Task<BackendReply<GeneralMessageResponse>> call)
    {
        var reply = await screen.While(call);
        var succeeded = reply.Record is { success: true };
        screen.showToast(succeeded ? reply.Message : FailureText.Of(reply));
        return succeeded;
    }
}
