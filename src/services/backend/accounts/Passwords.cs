namespace Ombrevale.Services;

/// <summary>
/// Signing in with a password, and setting one: ask for a code, verify it, then change it once, showing the same code
/// again. The calls that hash run outside the one transaction (see <see cref="RouteTable.Staged"/>).
/// </summary>
sealed class Passwords(
    Database database, Users users, SecretHasher hasher, OneTimePasswords codes, Sessions sessions, Profiles profiles,
    TimeProvider time)
{
    public const int WrongPerNumber = 10, WrongPerAddress = 30;
    public static readonly TimeSpan WrongWindow = TimeSpan.FromMinutes(15);
    public const string TooManyWrong =
        "Too many wrong passwords were tried. Please wait 15 minutes, or reset your password.";

    const string Wrong = "The phone number or the password is wrong.";
    const int MinLength = 8, MaxLength = 256;

    /// <summary>The verified code is good for the change this long.</summary>
    public static readonly TimeSpan ChangeWindow = OneTimePasswords.Lifetime;

    readonly Throttle wrongByNumber = new(time, WrongPerNumber, WrongWindow);
    readonly Throttle wrongByAddress = new(time, WrongPerAddress, WrongWindow);

    public LoginWithPasswordResponse SignIn(Call call)
    {
        var mobile = call.Mobile();
        // Refused before the slow hash, so that a flood of guesses costs little.
        if (wrongByNumber.IsSpent(mobile) || call.Address is { } spent && wrongByAddress.IsSpent(spent))
            throw new Refusal(TooManyWrong, 429);
        var hash = database.InTransaction(() => users.Find(mobile)?.PasswordHash);
        if (hash is null || !hasher.Matches(hash, call.Text("password")))
        {
            wrongByNumber.TryTake(mobile);
            if (call.Address is { } address)
                wrongByAddress.TryTake(address);
            throw new Refusal(Wrong, 401);
        }
        return database.InTransaction(() =>
        {
            // The password may have been changed while it was checked.
            if (users.Find(mobile) is not { } user || user.PasswordHash != hash)
                throw new Refusal(Wrong, 401);
            wrongByNumber.Forget(mobile);
            return new LoginWithPasswordResponse
            {
                success = true,
                message = "Login Successful",
                token = sessions.Open(user),
                token_type = "Bearer",
                user = profiles.OwnRecord(user.Id),
            };
        });
    }

    public GeneralMessageResponse SendCode(Call call)
    {
        var mobile = call.Mobile();
        codes.Send(mobile, CodePurpose.Password, call, () => AccountOf(mobile));
        return new() { type = "phone-step-1", success = true, message = "We have sent you a code." };
    }

    public GeneralMessageResponse VerifyCode(Call call)
    {
        var mobile = call.Mobile();
        database.InTransaction(() => AccountOf(mobile));
        if (!codes.Redeem(mobile, CodePurpose.Password, call.Text("otp"), passOnAs: CodePurpose.PasswordChange))
            throw new Refusal(OneTimePasswords.WrongCode);
        return Call.Done("The code is right. Please choose a password.");
    }

    /// <summary>Only the caller that verified the code knows it, so only that caller changes the password.</summary>
    public GeneralMessageResponse Change(Call call)
    {
        var mobile = call.Mobile();
        var password = call.Text("password");
        database.InTransaction(() => AccountOf(mobile));
        if (password.Length is < MinLength or > MaxLength)
            throw new Refusal($"A password has {MinLength} to {MaxLength} characters.");
        if (password != call.Text("password_confirmation"))
            throw new Refusal("Passwords do not match.");
        if (!codes.Redeem(mobile, CodePurpose.PasswordChange, call.Text("otp")))
            throw new Refusal("Please verify a new code first.", 403);
        var hash = hasher.Hash(password);
        database.InTransaction(() =>
        {
            Store(AccountOf(mobile), hash);
            return true;
        });
        return Call.Done("Your password has been changed.");
    }

    /// <summary>Hashes inside the caller's transaction: for accounts that are made whole, as in a simulation.</summary>
    public void Set(User user, string password) => Store(user, hasher.Hash(password));

    void Store(User user, string hash)
    {
        // A first password is set in the middle of a registration, whose session must go on.
        if (user.PasswordHash is not null)
            sessions.CloseAll(user);
        database.Execute("UPDATE users SET password_hash = @hash WHERE id = @Id", new { user.Id, hash });
        wrongByNumber.Forget(user.Mobile);
    }

    User AccountOf(string mobile) => users.Find(mobile) is { IsVerified: true } user
        ? user
        : throw new Refusal("No account has this number.");
}
