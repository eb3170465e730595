/*
 * Switches between the registration form and the row where codes are typed. Sending a valid form
 * creates a RegistrationRun, which receives this page and the form; submitted codes and resend
 * requests then go to that run. Opening the page shows the form again without clearing its fields.
 */
namespace com.durnhelm.app;

/// <summary>The registration form and its code row. A sound form starts a <see cref="RegistrationRun"/>.</summary>
sealed class RegistrationPage(LoginMenuUI screen, Element root)
{
    readonly Element registerRow1 = root.Find("RegisterRow1");
    readonly Element registerRow2 = root.Find("RegisterRow2");
    readonly TextField registerOtpTextField = root.Find<TextField>("RegisterOtpTextField");
    readonly ResendCountdown countdown = new(screen, root.Find<Button>("RegisterResendOtpButton"));

    /// <summary>
    /// Null until a form first passes its checks, and replaced by each later one, so codes go to
    /// the latest attempt.
    /// </summary>
    RegistrationRun? run;

    public void Bind()
    {
        root.Find<Button>("RegisterSendOtpButton").Clicked += onRegisterSendOtpButtonClicked;
        root.Find<Button>("RegisterSubmitButton").Clicked += onRegisterSubmitButtonClicked;
        root.Find<Button>("RegisterResendOtpButton").Clicked += onRegisterOtpResendButtonClicked;
    }

    public void Open()
    {
        (registerRow1.IsDisplayed, registerRow2.IsDisplayed) = (true, false);
        root.Find<TextField>("RegisterPhoneTextField").OfferFocus();
    }

    public void AskForCode(string phone, bool isSecond)
    {
        (registerRow1.IsDisplayed, registerRow2.IsDisplayed) = (false, true);
        root.Find<Label>("RegisterStepLabel").Text = isSecond ? "Code 2 of 2: set your password" : "Code 1 of 2";
        root.Find<Label>("RegisterOtpPhoneLabel").Text = Prompts.CodeSentTo(phone);
        // Emptied for each request, so the first code is not left standing when the second is
        // asked for.
        registerOtpTextField.Text = "";
        registerOtpTextField.OfferFocus();
    }

    public void startRegisterOtpResendCountDown() => countdown.Restart();

    void onRegisterSendOtpButtonClicked()
    {
        // The form copies the fields as it is created, so later typing does not change a run under
        // way.
        var form = new RegistrationForm(registerRow1);
        if (form.Complaint is { } complaint)
        {
            screen.showToast(complaint);
            return;
        }
        run = new(screen, this, form);
        screen.StartCoroutine(run.postRegisterLoginFirstStep);
    }

    void onRegisterSubmitButtonClicked()
    {
        var otp = registerOtpTextField.Text.Trim();
        if (otp == "")
            screen.showToast(Prompts.NoCode);
        else if (run is not null)
            screen.StartCoroutine(() => run.Submit(otp));
    }

    void onRegisterOtpResendButtonClicked()
    {
        if (run is not null)
            screen.StartCoroutine(run.Resend);
    }
}
