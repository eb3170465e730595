/*
 * Checks that a phone number and password were typed, sends them and hands a successful login to
 * the screen, which stores it and moves on. Failures end in a toast and leave the fields as they
 * are.
 */
using com.durnhelm.app.Model;

namespace com.durnhelm.app;

/// <summary>Signing in with a phone number and a password.</summary>
sealed class LoginPage(LoginMenuUI screen, Element root)
{
    readonly TextField loginPhoneTextField = root.Find<TextField>("LoginPhoneTextField");
    readonly TextField loginPasswordField = root.Find<TextField>("LoginPasswordTextField");
    readonly Button forgotPasswordButton = root.Find<Button>("ForgotPasswordButton");

    public void Bind()
    {
        root.Find<Button>("LoginButton").Clicked += onLoginButtonClicked;
        forgotPasswordButton.Clicked += onForgotPasswordButtonClicked;
    }

    public void Open() => loginPhoneTextField.OfferFocus();

    public void ForgetPassword() => loginPasswordField.Text = "";

    /// <summary>
    /// Waits out the button delay before switching, and keeps the login tab selected because the
    /// reset page has none.
    /// </summary>
    void onForgotPasswordButtonClicked() => forgotPasswordButton.Schedule(
        () => screen.openPage(LoginMenu.LOGIN, LoginMenu.RESET_PASSWORD), Settings.UI_BUTTON_DELAY);

    void onLoginButtonClicked()
    {
        var (phone, password) = (loginPhoneTextField.Text.Trim(), loginPasswordField.Text.Trim());
        if (phone == "")
            screen.showToast(Prompts.NoPhone);
        else if (password == "")
            screen.showToast(Prompts.NoPassword);
        else
            screen.StartCoroutine(() => postLoginWithPasswordCoroutine(phone, password));
    }

    async Task postLoginWithPasswordCoroutine(string phone, string password)
    {
        var reply = await screen.While(SignInCalls.LogIn(phone, password));
        // Success alone is not enough: a reply without a user, or with a null or empty token, is
        // also treated as a failure.
        if (reply.Record is not { success: true, user: { } user, token: { Length: > 0 } token })
        {
            screen.showToast(FailureText.Of(reply));
            return;
        }
        // The token arrives beside the user in the reply, but the stored record keeps it inside,
        // where NewProfile looks for it.
        user.token = token;
        screen.onLogin(RecordJson.Write(new LoginResponse { data = user }));
    }
}
