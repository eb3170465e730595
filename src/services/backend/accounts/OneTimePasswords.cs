namespace Ombrevale.Services;

/// <summary>Codes sent by text message. Only the newest counts; it expires, works once and allows few tries.</summary>
sealed class OneTimePasswords(Database database, SecretHasher hasher, ServiceEnvironment environment)
{
    public const int Tries = 5;
    public const string WrongCode = "That code is wrong or no longer valid.";
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    // Every new code brings new tries, so the codes are rationed too.
    public const int CodesPerLifetime = 5;

    public void Send(string mobile, CodePurpose purpose)
    {
        ForgetExpired();
        var recent = database.Find<int>(
            "SELECT COUNT(*) FROM one_time_passwords WHERE mobile = @mobile AND purpose = @purpose",
            new { mobile, purpose });
        if (recent >= CodesPerLifetime)
            throw new Refusal("Too many codes were asked for. Please try again in a few minutes.", 429);

        var code = environment.Random.GetString("0123456789", 6);
        database.Execute("""
            INSERT INTO one_time_passwords (mobile, purpose, code_hash, tries_left, created_at)
            VALUES (@mobile, @purpose, @hash, @Tries, @Now)
            """, new { mobile, purpose, hash = hasher.Hash(code), Tries, database.Now });
        var kind = purpose == CodePurpose.SignIn ? "sign-in" : "password";
        database.AfterCommit(() => environment.SendText(mobile, $"Your Ombrevale {kind} code is {code}."));
    }

    /// <summary>A wrong code costs a try, so the refusal that follows must keep its changes.</summary>
    public bool Redeem(string mobile, CodePurpose purpose, string code)
    {
        ForgetExpired();
        var (id, hash, triesLeft) = database.Find<(int, string, int)>("""
            SELECT id, code_hash, tries_left FROM one_time_passwords
            WHERE mobile = @mobile AND purpose = @purpose ORDER BY id DESC
            """, new { mobile, purpose });
        if (triesLeft == 0)
            return false;
        var isRight = hasher.Matches(hash, code);
        database.Execute(
            "UPDATE one_time_passwords SET tries_left = @left WHERE id = @id",
            new { id, left = isRight ? 0 : triesLeft - 1 });
        return isRight;
    }

    void ForgetExpired() => database.Execute(
        "DELETE FROM one_time_passwords WHERE created_at <= @limit", new { limit = database.Ago(Lifetime) });
}
