/*
 * Drives the sign-in screen by typing into named fields and tapping named buttons, and returns the
 * phone so that steps chain. Registration goes from StartRegistration to SubmitRegistrationCode. A
 * reset goes from StartReset through SubmitResetCode to SubmitNewPassword, each step relying on
 * the screen that the one before it left.
 */
namespace Ombrevale.Tools;

/// <summary>What a user does on the sign-in screen. Each step lets its requests finish.</summary>
public static class SignInSteps
{
    public static TestPhone LogIn(this TestPhone phone, string mobile, string password) => phone
        .Type("LoginPhoneTextField", mobile).Type("LoginPasswordTextField", password).Tap("LoginButton").Settle();

    /// <summary>
    /// Stops short of sending, and takes the confirmation separately so that a test can make it
    /// differ from the password.
    /// </summary>
    public static TestPhone FillRegistration(
        this TestPhone phone, string mobile, string name, string password, string confirmation, string referral = "") =>
        phone.Tap("RegistrationTab").Type("RegisterPhoneTextField", mobile).Type("RegisterNameTextField", name)
            .Type("RegisterPasswordTextField", password).Type("RegisterConfirmPasswordTextField", confirmation)
            .Type("RegisterReferralCodeTextField", referral).Settle();

    /// <summary>
    /// Passes the password as its own confirmation, so the two match.
    /// </summary>
    public static TestPhone StartRegistration(
        this TestPhone phone, string mobile, string name, string password, string referral = "") =>
        phone.FillRegistration(mobile, name, password, password, referral).Tap("RegisterSendOtpButton").Settle();

    public static TestPhone SubmitRegistrationCode(this TestPhone phone, string code) =>
        phone.Type("RegisterOtpTextField", code).Tap("RegisterSubmitButton").Settle();

    /// <summary>
    /// Settles after the first tap, before it types into the reset form.
    /// </summary>
    public static TestPhone StartReset(this TestPhone phone, string mobile) => phone
        .Tap("ForgotPasswordButton").Settle()
        .Type("ResetPasswordPhoneTextField", mobile).Tap("ResetPasswordSendOtpButton").Settle();

    public static TestPhone SubmitResetCode(this TestPhone phone, string code) =>
        phone.Type("ResetPasswordOtpTextField", code).Tap("ResetPasswordNextButton").Settle();

    public static TestPhone SubmitNewPassword(this TestPhone phone, string password, string confirmation) => phone
        .Type("ResetPasswordTextField", password).Type("ResetPasswordConfirmTextField", confirmation)
        .Tap("ResetPasswordSubmitButton").Settle();
}
