/*
 * Holds the shared sign-in messages as constants and builds the one that names a phone number, so
 * the pages word the same complaint alike.
 */
namespace com.durnhelm.app;

/// <summary>The texts that more than one sign-in page shows.</summary>
static class Prompts
{
    public const string NoPhone = "You must enter a phone number.";
    public const string NoPassword = "You must enter a password.";
    public const string NoCode = "You must enter a OTP.";
    public const string PasswordsDiffer = "Passwords do not match.";
    public const string EnterCode = "Please enter the OTP here";

    public static string CodeSentTo(string phone) => "Type OTP sent to " + phone;
}
