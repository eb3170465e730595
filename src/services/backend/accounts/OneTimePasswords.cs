namespace Ombrevale.Services;

/// <summary>
/// Codes sent by text message. Only the newest counts; it expires and works once. Each method runs outside a
/// transaction and hashes between short ones of its own, rechecking in the last what may have changed.
/// </summary>
/// <remarks>
/// Wrong codes are held back by caller, a number and an address together, each kind of code on its own: a stranger's
/// guesses use up no try of the owner's. Past <see cref="TriesPerNumber"/> in <see cref="TryWindow"/>, from whatever
/// addresses, only an address that has proven the number may try more. That is at most 1,920 wrong codes a day at one
/// number, whose code is one of a million: about one chance in 500 a day.
/// </remarks>
sealed class OneTimePasswords(
    Database database, SecretHasher hasher, KnownAddresses known, ServiceEnvironment environment)
{
    /// <summary>Wrong tries of one caller at one kind of code, within the lifetime of a code.</summary>
    public const int Tries = 5;

    /// <summary>Wrong tries at all kinds of code of one number, within <see cref="TryWindow"/>.</summary>
    public const int TriesPerNumber = 20;

    public static readonly TimeSpan TryWindow = TimeSpan.FromMinutes(15);

    public const string WrongCode = "That code is wrong or no longer valid.";
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    /// <summary>Codes of one kind that one caller asks for, within their lifetime.</summary>
    public const int CodesPerLifetime = 5;

    /// <summary>
    /// Codes of one kind for one number, within their lifetime, past which only an address that has proven the number
    /// gets more. Wrong tries are held back on their own, so this bounds only the texts that strangers cause.
    /// </summary>
    public const int CodesPerNumber = 10;

    public const string TooManyCodes = "Too many codes were asked for. Please try again in a few minutes.";

    // Codes for any numbers asked for from one machine, which could otherwise send texts to strangers by the score.
    public const int CodesPerAddress = 10;
    public static readonly TimeSpan AddressWindow = TimeSpan.FromMinutes(10);
    public const string TooManyFromAddress =
        "Too many codes were asked for from this network. Please try again in a few minutes.";

    readonly Throttle requestsByAddress = new(environment.Time, CodesPerAddress, AddressWindow);
    readonly Throttle requestsByCaller = new(environment.Time, CodesPerLifetime, Lifetime);
    readonly Dictionary<CodePurpose, WrongTries> wrongTries = TriesOf(environment.Time);

    /// <param name="check">What the caller requires, run in each transaction; it may refuse.</param>
    public void Send(string mobile, CodePurpose purpose, Call call, Action check)
    {
        if (call.Address is { } address)
            requestsByAddress.Take(address, TooManyFromAddress);
        var caller = $"{purpose} {mobile} {call.Address}";
        var code = database.InTransaction(() =>
        {
            CheckRation(mobile, purpose, call.Address, check);
            if (requestsByCaller.IsSpent(caller))
                throw new Refusal(TooManyCodes, 429);
            return environment.Random.GetString("0123456789", 6);
        });
        var hash = hasher.Hash(code);
        database.InTransaction(() =>
        {
            CheckRation(mobile, purpose, call.Address, check);
            // Taken at last, when nothing is left to refuse it, so that requests made at once can't pass the ration.
            requestsByCaller.Take(caller, TooManyCodes);
            Insert(mobile, purpose, hash);
            var kind = purpose == CodePurpose.SignIn ? "sign-in" : "password";
            database.AfterCommit(() => environment.SendText(mobile, $"Your Ombrevale {kind} code is {code}."));
            return true;
        });
    }

    /// <summary>
    /// A wrong code costs its caller a try. A right one may be passed on as a code of another purpose, which the same
    /// caller then shows again, so that no one else can take the next step; its address is then known for the number.
    /// </summary>
    /// <param name="address">The caller's, as a throttle's key.</param>
    public bool Redeem(
        string mobile, CodePurpose purpose, string code, string? address, CodePurpose? passOnAs = null)
    {
        if (code == "")
            return false;
        var (id, hash, isKnown) = database.InTransaction(() =>
        {
            ForgetExpired();
            var (id, hash, triesLeft) = database.Find<(int, string, int)>(
                "SELECT id, code_hash, tries_left FROM one_time_passwords " + Newest, new { mobile, purpose });
            return (triesLeft > 0 ? id : (int?)null, hash, known.Has(mobile, address));
        });
        // Without a live code there is nothing to guess, and so no try to count.
        if (id is null)
            return false;
        var tries = wrongTries[purpose];
        if (tries.Take(mobile, address, isKnown) is not { } attempt)
            return false;
        if (!hasher.Matches(hash, code))
            return false;
        var isUsed = database.InTransaction(() =>
        {
            ForgetExpired();
            // It may have been used or replaced while it was checked.
            var isUsed = database.Execute($"""
                UPDATE one_time_passwords SET tries_left = 0
                WHERE tries_left > 0 AND id = (SELECT id FROM one_time_passwords {Newest}) AND id = @id
                """, new { id, mobile, purpose }) == 1;
            if (isUsed && passOnAs is { } next)
                Insert(mobile, next, hash);
            if (isUsed)
                known.Add(mobile, address);
            return isUsed;
        });
        tries.Right(attempt);
        return isUsed;
    }

    const string Newest = "WHERE mobile = @mobile AND purpose = @purpose ORDER BY id DESC LIMIT 1";

    // Each kind of code is a secret of its own, but the last line is one for the number.
    static Dictionary<CodePurpose, WrongTries> TriesOf(TimeProvider time)
    {
        var byNumber = new Throttle(time, TriesPerNumber, TryWindow);
        return Enum.GetValues<CodePurpose>()
            .ToDictionary(purpose => purpose, _ => new WrongTries(new Throttle(time, Tries, Lifetime), byNumber));
    }

    void CheckRation(string mobile, CodePurpose purpose, string? address, Action check)
    {
        check();
        ForgetExpired();
        var recent = database.Find<int>(
            "SELECT COUNT(*) FROM one_time_passwords WHERE mobile = @mobile AND purpose = @purpose",
            new { mobile, purpose });
        if (recent >= CodesPerNumber && !known.Has(mobile, address))
            throw new Refusal(TooManyCodes, 429);
    }

    void Insert(string mobile, CodePurpose purpose, string hash) => database.Execute("""
        INSERT INTO one_time_passwords (mobile, purpose, code_hash, tries_left, created_at)
        VALUES (@mobile, @purpose, @hash, 1, @Now)
        """, new { mobile, purpose, hash, database.Now });

    void ForgetExpired() => database.Execute(
        "DELETE FROM one_time_passwords WHERE created_at <= @limit", new { limit = database.Ago(Lifetime) });
}
