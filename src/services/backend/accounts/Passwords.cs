namespace Ombrevale.Services;

/// <summary>Signing in with a password, and setting one: ask for a code, verify it, then change it once.</summary>
sealed class Passwords(
    Database database, Users users, SecretHasher hasher, OneTimePasswords codes, Sessions sessions, Profiles profiles)
{
    const int MinLength = 8, MaxLength = 256;

    // The change itself carries only the number, so the time in which it is allowed is kept short.
    public static readonly TimeSpan ChangeWindow = TimeSpan.FromMinutes(5);

    public LoginWithPasswordResponse SignIn(Call call)
    {
        if (users.Find(call.Mobile()) is not { PasswordHash: { } hash } user
            || !hasher.Matches(hash, call.Text("password")))
            throw new Refusal("The phone number or the password is wrong.", 401);
        return new()
        {
            success = true,
            message = "Login Successful",
            token = sessions.Open(user),
            token_type = "Bearer",
            user = profiles.OwnRecord(user.Id),
        };
    }

    public GeneralMessageResponse SendCode(Call call)
    {
        codes.Send(AccountOf(call).Mobile, CodePurpose.Password);
        return new() { type = "phone-step-1", success = true, message = "We have sent you a code." };
    }

    public GeneralMessageResponse VerifyCode(Call call)
    {
        var user = AccountOf(call);
        if (!codes.Redeem(user.Mobile, CodePurpose.Password, call.Text("otp")))
            throw new Refusal(OneTimePasswords.WrongCode) { KeepsChanges = true };
        database.Execute(
            "UPDATE users SET password_change_until = @until WHERE id = @Id",
            new { user.Id, until = database.Now + (long)ChangeWindow.TotalMilliseconds });
        return Call.Done("The code is right. Please choose a password.");
    }

    public GeneralMessageResponse Change(Call call)
    {
        var user = AccountOf(call);
        var password = call.Text("password");
        if (user.PasswordChangeUntil is not { } until || until <= database.Now)
            throw new Refusal("Please verify a new code first.", 403);
        if (password.Length is < MinLength or > MaxLength)
            throw new Refusal($"A password has {MinLength} to {MaxLength} characters.");
        if (password != call.Text("password_confirmation"))
            throw new Refusal("Passwords do not match.");
        Set(user, password);
        return Call.Done("Your password has been changed.");
    }

    public void Set(User user, string password)
    {
        // A first password is set in the middle of a registration, whose session must go on.
        if (user.PasswordHash is not null)
            sessions.CloseAll(user);
        database.Execute(
            "UPDATE users SET password_hash = @hash, password_change_until = NULL WHERE id = @Id",
            new { user.Id, hash = hasher.Hash(password) });
    }

    User AccountOf(Call call) => users.Find(call.Mobile()) is { IsVerified: true } user
        ? user
        : throw new Refusal("No account has this number.");
}
