/*
 * Records payments and marks them accepted once PendingTime has passed. Open stores a row and
 * returns its order; a later AcceptDue hands back the orders that have become due. Amounts enter
 * the database as whole paisa and come back as decimals.
 */
namespace Ombrevale.Services;

/// <summary>Deposits and withdrawals. Where an operator would check them, a few seconds simply pass.</summary>
sealed class Payments(Database database)
{
    public static readonly TimeSpan PendingTime = TimeSpan.FromSeconds(5);

    public PaymentOrder Open(User user, bool isDeposit, string purpose, decimal amount, string transactionId)
    {
        // The id is kept as typed, and compared folded.
        var key = FoldedText.Of(transactionId);
        if (database.Find<bool>("SELECT 1 FROM transaction_keys WHERE key = @key", new { key }))
            throw new Refusal("This transaction ID has already been used.");
        var id = database.Insert("""
            INSERT INTO payments (user_id, is_deposit, purpose, amount, transaction_id, created_at)
            VALUES (@Id, @isDeposit, @purpose, @paisa, @transactionId, @Now)
            """, new { user.Id, isDeposit, purpose, paisa = Money.ToPaisa(amount), transactionId, database.Now });
        // The key row needs the payment's id, so it comes second; from then on the lookup above
        // refuses every spelling that folds to the same key.
        database.Execute("INSERT INTO transaction_keys VALUES (@key, @id)", new { key, id });
        return new(id, user.Id, isDeposit, purpose, amount);
    }

    /// <summary>
    /// The update skips rows already accepted, so a payment is handed back once and its caller can
    /// act on it without counting it twice.
    /// </summary>
    public List<PaymentOrder> AcceptDue(bool isDeposit) => database
        .Query<(int Id, int UserId, string Purpose, long Paisa)>("""
            UPDATE payments SET is_accepted = 1
            WHERE NOT is_accepted AND created_at <= @limit AND is_deposit = @isDeposit
            RETURNING id, user_id, purpose, amount
            """, new { isDeposit, limit = database.Ago(PendingTime) })
        .ConvertAll(row => new PaymentOrder(row.Id, row.UserId, isDeposit, row.Purpose, Money.FromPaisa(row.Paisa)));
}
