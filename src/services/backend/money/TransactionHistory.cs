/*
 * Merges payments with ledger operations into one list for the wire. The query gives both the same
 * columns, with a signed amount that RecordOf turns into a direction and an absolute text. The
 * limit counts the merged rows, after sorting.
 */
namespace Ombrevale.Services;

/// <summary>A user's payments, pending or not, and every other change of coins or winnings; the newest first.</summary>
sealed class TransactionHistory(Database database)
{
    const int Newest = 200;

    /// <summary>
    /// Operations tied to a payment are left out of the second half, since the first already lists
    /// payments. Operation 42 gets the ID L000042.
    /// </summary>
    public TransactionHistories Of(User user) => new()
    {
        transactions = database.Query<Row>("""
            SELECT id, purpose, IIF(is_deposit, amount, -amount) AS paisa, transaction_id, is_accepted, created_at
            FROM payments WHERE user_id = @Id
            UNION ALL
            SELECT id, purpose, SUM(amount), printf('L%06d', id), 1, created_at
            FROM postings JOIN operations ON id = operation_id
            WHERE owner = @Id AND purse <> @Diamonds AND payment_id IS NULL GROUP BY id
            ORDER BY created_at DESC, id DESC LIMIT @Newest
            """, new { user.Id, Purse.Diamonds, Newest }).ConvertAll(RecordOf),
    };

    /// <summary>
    /// A row of -1250 paisa becomes a Debit of 12.50; zero counts as a Credit.
    /// </summary>
    static Transaction RecordOf(Row row) => new()
    {
        id = row.Id,
        trx_name = row.Purpose,
        trx_type = row.Paisa < 0 ? "Debit" : "Credit",
        trx_amount = Money.Text(Money.FromPaisa(Math.Abs(row.Paisa))),
        trx_charge = "0",
        trx_id = row.TransactionId,
        withdraw_trx_id = row.Paisa < 0 ? row.TransactionId : null,
        status = row.IsAccepted ? "1" : "0",
        created_at = Database.DateText(row.CreatedAt),
    };

    sealed class Row
    {
        public int Id { get; init; }
        public string Purpose { get; init; } = "";
        public long Paisa { get; init; }
        public string TransactionId { get; init; } = "";
        public bool IsAccepted { get; init; }
        public long CreatedAt { get; init; }
    }
}
