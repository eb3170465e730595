namespace Ombrevale.Services;

/// <summary>
/// The addresses from which a number was proven, by a right password or code. A caller there is the owner as far as
/// an address tells, so the limits on a number alone, which guessers at many addresses can spend, don't hold it back.
/// Kept on disk, so that a restart does not leave the owner to strangers' floods until it proves the number again.
/// </summary>
sealed class KnownAddresses(Database database)
{
    /// <summary>A phone that stays signed in proves its number seldom, so an address is kept a good while.</summary>
    public static readonly TimeSpan KeptFor = TimeSpan.FromDays(90);

    /// <summary>Run in a transaction. An unknown address, as in memory, is never known.</summary>
    public bool Has(string mobile, string? address) => address is not null && database.Find<bool>(
        "SELECT 1 FROM known_addresses WHERE mobile = @mobile AND address = @address AND proven_at > @since",
        new { mobile, address, since = database.Ago(KeptFor) });

    /// <summary>Run in the transaction that accepts the proof.</summary>
    public void Add(string mobile, string? address)
    {
        if (address is null)
            return;
        database.Execute("""
            DELETE FROM known_addresses WHERE proven_at <= @since;
            INSERT INTO known_addresses (mobile, address, proven_at) VALUES (@mobile, @address, @Now)
            ON CONFLICT (mobile, address) DO UPDATE SET proven_at = excluded.proven_at
            """, new { mobile, address, since = database.Ago(KeptFor), database.Now });
    }
}
