namespace Ombrevale.Services;

/// <summary>
/// Codes sent by text message. Only the newest counts; it expires, works once and allows few tries. Each method runs
/// outside a transaction and hashes between short ones of its own, rechecking in the last what may have changed.
/// </summary>
sealed class OneTimePasswords(Database database, SecretHasher hasher, ServiceEnvironment environment)
{
    public const int Tries = 5;
    public const string WrongCode = "That code is wrong or no longer valid.";
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    // Every new code brings new tries, so the codes are rationed too.
    public const int CodesPerLifetime = 5;

    // Codes for any numbers asked for from one machine, which could otherwise send texts to strangers by the score.
    public const int CodesPerAddress = 10;
    public static readonly TimeSpan AddressWindow = TimeSpan.FromMinutes(10);
    public const string TooManyFromAddress =
        "Too many codes were asked for from this network. Please try again in a few minutes.";

    readonly Throttle requestsByAddress = new(environment.Time, CodesPerAddress, AddressWindow);

    /// <param name="check">What the caller requires, run in each transaction; it may refuse.</param>
    public void Send(string mobile, CodePurpose purpose, Call call, Action check)
    {
        if (call.Address is { } address)
            requestsByAddress.Take(address, TooManyFromAddress);
        var code = database.InTransaction(() =>
        {
            CheckRation(mobile, purpose, check);
            return environment.Random.GetString("0123456789", 6);
        });
        var hash = hasher.Hash(code);
        database.InTransaction(() =>
        {
            CheckRation(mobile, purpose, check);
            Insert(mobile, purpose, hash);
            var kind = purpose == CodePurpose.SignIn ? "sign-in" : "password";
            database.AfterCommit(() => environment.SendText(mobile, $"Your Ombrevale {kind} code is {code}."));
            return true;
        });
    }

    /// <summary>
    /// A wrong code costs a try, and that is on disk when this returns. A right one may be passed on as a code of
    /// another purpose, which the same caller then shows again, so that no one else can take the next step.
    /// </summary>
    public bool Redeem(string mobile, CodePurpose purpose, string code, CodePurpose? passOnAs = null)
    {
        if (code == "")
            return false;
        var (id, hash, triesLeft) = database.InTransaction(() =>
        {
            ForgetExpired();
            return database.Find<(int, string, int)>(
                "SELECT id, code_hash, tries_left FROM one_time_passwords " + Newest,
                new { mobile, purpose });
        });
        if (triesLeft == 0)
            return false;
        var isRight = hasher.Matches(hash, code);
        return database.InTransaction(() =>
        {
            ForgetExpired();
            // Only a try that the code still has counts: many guesses may have been hashed at once.
            var isCounted = database.Execute($"""
                UPDATE one_time_passwords SET tries_left = {(isRight ? "0" : "tries_left - 1")}
                WHERE tries_left > 0 AND id = (SELECT id FROM one_time_passwords {Newest}) AND id = @id
                """, new { id, mobile, purpose }) == 1;
            if (isRight && isCounted && passOnAs is { } next)
                Insert(mobile, next, hash);
            return isRight && isCounted;
        });
    }

    const string Newest = "WHERE mobile = @mobile AND purpose = @purpose ORDER BY id DESC LIMIT 1";

    void CheckRation(string mobile, CodePurpose purpose, Action check)
    {
        check();
        ForgetExpired();
        var recent = database.Find<int>(
            "SELECT COUNT(*) FROM one_time_passwords WHERE mobile = @mobile AND purpose = @purpose",
            new { mobile, purpose });
        if (recent >= CodesPerLifetime)
            throw new Refusal("Too many codes were asked for. Please try again in a few minutes.", 429);
    }

    void Insert(string mobile, CodePurpose purpose, string hash) => database.Execute("""
        INSERT INTO one_time_passwords (mobile, purpose, code_hash, tries_left, created_at)
        VALUES (@mobile, @purpose, @hash, @Tries, @Now)
        """, new { mobile, purpose, hash, Tries, database.Now });

    void ForgetExpired() => database.Execute(
        "DELETE FROM one_time_passwords WHERE created_at <= @limit", new { limit = database.Ago(Lifetime) });
}
