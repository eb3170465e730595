namespace Ombrevale.Services;

/// <summary>
/// The only place where balances change. It is append-only and double entry: what a user gains, the house loses.
/// Each change is an operation, known by its id, whose purpose is its title in the user's history.
/// </summary>
sealed class Ledger(Database database)
{
    const int House = 0;

    public decimal Balance(int userId, Purse purse) => Money.FromPaisa(database.Find<long>(
        "SELECT IFNULL(SUM(amount), 0) FROM postings WHERE owner = @userId AND purse = @purse", new { userId, purse }));

    public decimal Spendable(int userId) => Balance(userId, Purse.Coins) + Balance(userId, Purse.Winnings);

    /// <summary>Adds the amounts to the purses; a negative one is taken. Refuses to overdraw.</summary>
    public int Post(int userId, string purpose, params (Purse Purse, decimal Amount)[] changes) =>
        Record(userId, purpose, changes);

    /// <summary>Takes deposit coins first and winnings for the rest. Refuses to overdraw.</summary>
    public int Spend(int userId, string purpose, decimal amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        var fromCoins = Math.Min(amount, Balance(userId, Purse.Coins));
        return Post(userId, purpose, (Purse.Coins, -fromCoins), (Purse.Winnings, fromCoins - amount));
    }

    /// <summary>Returns an operation's amounts to the purses they came from. False if that was done before.</summary>
    public bool Refund(int operationId, string purpose = "Refund")
    {
        var operation = new { operationId, House };
        if (database.Find<bool>("SELECT 1 FROM operations WHERE refund_of = @operationId", operation))
            return false;
        var userId = database.Query<int>("SELECT user_id FROM operations WHERE id = @operationId", operation).Single();
        var changes = database
            .Query<(Purse Purse, long Paisa)>(
                "SELECT purse, amount FROM postings WHERE operation_id = @operationId AND owner = @House", operation)
            .Select(taken => (taken.Purse, Money.FromPaisa(taken.Paisa)));
        Record(userId, purpose, [.. changes], refundOf: operationId);
        return true;
    }

    /// <summary>Books a payment, which can happen only once: a deposit to coins, a withdrawal from winnings.</summary>
    public void Book(PaymentOrder payment) => Record(
        payment.UserId,
        payment.Purpose,
        [payment.IsDeposit ? (Purse.Coins, payment.Amount) : (Purse.Winnings, -payment.Amount)],
        payment.Id);

    /// <summary>Every operation sums to zero in every purse, and no user is below zero.</summary>
    public bool IsBalanced() => !database.Find<bool>("""
        SELECT 1 FROM postings GROUP BY operation_id, purse HAVING SUM(amount) <> 0
        UNION ALL
        SELECT 1 FROM postings WHERE owner <> @House GROUP BY owner, purse HAVING SUM(amount) < 0
        """, new { House });

    int Record(
        int userId, string purpose, (Purse Purse, decimal Amount)[] changes,
        int? paymentId = null, int? refundOf = null)
    {
        foreach (var (purse, amount) in changes)
            if (Balance(userId, purse) + amount < 0)
                throw new Refusal(purse == Purse.Diamonds ? "Not enough diamonds." : "Insufficient balance.");

        var id = database.Insert("""
            INSERT INTO operations (user_id, purpose, payment_id, refund_of, created_at)
            VALUES (@userId, @purpose, @paymentId, @refundOf, @Now)
            """, new { userId, purpose, paymentId, refundOf, database.Now });
        foreach (var (purse, amount) in changes.Where(change => change.Amount != 0))
            database.Execute(
                "INSERT INTO postings VALUES (@id, @userId, @purse, @paisa), (@id, @House, @purse, -@paisa)",
                new { id, userId, purse, House, paisa = Money.ToPaisa(amount) });
        return id;
    }
}
