namespace com.durnhelm.app;

/// <summary>What was typed on the registration page. Not a record, whose text would print the password.</summary>
sealed class RegistrationForm(Element page)
{
    public string Phone { get; } = Read(page, "RegisterPhoneTextField");
    public string Name { get; } = Read(page, "RegisterNameTextField");
    public string Password { get; } = Read(page, "RegisterPasswordTextField");
    public string ConfirmPassword { get; } = Read(page, "RegisterConfirmPasswordTextField");
    public string ReferralCode { get; } = Read(page, "RegisterReferralCodeTextField");

    /// <summary>The first thing wrong with it, or null.</summary>
    public string? Complaint => this switch
    {
        { Phone: "" } => Prompts.NoPhone,
        { Name: "" } => "You must enter a name.",
        { Password: "" } => Prompts.NoPassword,
        { ConfirmPassword: "" } => "You must enter a confirmation password.",
        _ when Password != ConfirmPassword => Prompts.PasswordsDiffer,
        { Password.Length: < LoginMenuUI.MIN_PASSWORD_LENGTH } =>
            $"Passwords length must be at least {LoginMenuUI.MIN_PASSWORD_LENGTH}",
        _ => null,
    };

    static string Read(Element page, string field) => page.Find<TextField>(field).Text.Trim();
}
