namespace Ombrevale.Services;

/// <summary>
/// Signing in with a password, and setting one: ask for a code, verify it, then change it once, showing the same code
/// again. The calls that hash run outside the one transaction (see <see cref="RouteTable.Staged"/>).
/// </summary>
/// <remarks>
/// Wrong passwords are held back by caller, a number and an address together, so that a stranger's guesses hold back
/// the stranger and not the owner. Past <see cref="WrongPerNumber"/>, from whatever addresses, only an address that has
/// proven the number may try more: at most 2,880 wrong passwords a day at one number, which would take 95 years to
/// go through the passwords of 8 digits alone. A new password forgets the wrong ones at the number, which tell nothing
/// of it.
/// </remarks>
sealed class Passwords(
    Database database, Users users, SecretHasher hasher, OneTimePasswords codes, KnownAddresses known,
    Sessions sessions, Profiles profiles, TimeProvider time)
{
    /// <summary>Wrong passwords in <see cref="WrongWindow"/>: of one caller, of one number, of one address.</summary>
    public const int WrongPerCaller = 10, WrongPerNumber = 30, WrongPerAddress = 30;

    public static readonly TimeSpan WrongWindow = TimeSpan.FromMinutes(15);
    public const string TooManyWrong =
        "Too many wrong passwords were tried. Please wait 15 minutes, or reset your password.";

    const string Wrong = "The phone number or the password is wrong.";
    const int MinLength = 8, MaxLength = 256;

    /// <summary>The verified code is good for the change this long.</summary>
    public static readonly TimeSpan ChangeWindow = OneTimePasswords.Lifetime;

    public const string NotVerified = "Please verify a new code first.";

    readonly WrongTries wrongTries = new(
        new(time, WrongPerCaller, WrongWindow), new(time, WrongPerNumber, WrongWindow),
        new(time, WrongPerAddress, WrongWindow));

    public LoginWithPasswordResponse SignIn(Call call)
    {
        var mobile = call.Mobile();
        var (hash, isKnown) = database.InTransaction(
            () => (users.Find(mobile)?.PasswordHash, known.Has(mobile, call.Address)));
        // Counted before the slow hash, so that a flood of guesses costs little and guesses made at once pass no limit.
        var attempt = wrongTries.Take(mobile, call.Address, isKnown) ?? throw new Refusal(TooManyWrong, 429);
        if (hash is null || !hasher.Matches(hash, call.Text("password")))
            throw new Refusal(Wrong, 401);
        var response = database.InTransaction(() =>
        {
            // The password may have been changed while it was checked.
            if (users.Find(mobile) is not { } user || user.PasswordHash != hash)
                throw new Refusal(Wrong, 401);
            known.Add(mobile, call.Address);
            return new LoginWithPasswordResponse
            {
                success = true,
                message = "Login Successful",
                token = sessions.Open(user),
                token_type = "Bearer",
                user = profiles.OwnRecord(user.Id),
            };
        });
        wrongTries.Right(attempt);
        return response;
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
        if (!codes.Redeem(
                mobile, CodePurpose.Password, call.Text("otp"), call.Address, passOnAs: CodePurpose.PasswordChange))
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
        if (!codes.Redeem(mobile, CodePurpose.PasswordChange, call.Text("otp"), call.Address))
            throw new Refusal(NotVerified, 403);
        var hash = hasher.Hash(password);
        database.InTransaction(() =>
        {
            Store(AccountOf(mobile), hash, call.Address);
            return true;
        });
        return Call.Done("Your password has been changed.");
    }

    /// <summary>Hashes inside the caller's transaction: for accounts that are made whole, as in a simulation.</summary>
    public void Set(User user, string password) => Store(user, hasher.Hash(password), address: null);

    /// <param name="address">The changer's, whose wrong tries are forgotten; other callers' stay held back.</param>
    void Store(User user, string hash, string? address)
    {
        // A first password is set in the middle of a registration, whose session must go on.
        if (user.PasswordHash is not null)
            sessions.CloseAll(user);
        database.Execute("UPDATE users SET password_hash = @hash WHERE id = @Id", new { user.Id, hash });
        wrongTries.Forget(user.Mobile, address);
    }

    User AccountOf(string mobile) => users.Find(mobile) is { IsVerified: true } user
        ? user
        : throw new Refusal("No account has this number.");
}
