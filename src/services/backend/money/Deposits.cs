/*
 * Coins for a deposit are posted in two steps. Open checks the amount, the payment method and the
 * transaction ID, then hands the order to Payments without touching a balance. AcceptDue later
 * books each order that Payments returns as due, and only then does the Ledger change.
 */
namespace Ombrevale.Services;

/// <summary>Coins arrive when their deposit is accepted.</summary>
sealed class Deposits(Payments payments, Ledger ledger)
{
    public const int MinIdLength = 6, MaxIdLength = 64;

    /// <summary>
    /// Also the mark of a plain deposit: Open words its refusal by it and AcceptDue grants cashback
    /// by it, so a store order needs another purpose.
    /// </summary>
    const string AddCash = "Deposit";

    public GeneralMessageResponse Request(User user, Call call)
    {
        Open(user, AddCash, call.Amount("amount"), call);
        return Call.Done("Deposit received. It will be accepted in a few seconds.");
    }

    /// <summary>
    /// The call names the payment method and the transaction id. Every deposit keeps to the same limits, a store
    /// order too, as it is paid as one.
    /// </summary>
    public void Open(User user, string purpose, decimal coins, Call call)
    {
        if (coins is < HouseRules.MinDeposit or > HouseRules.MaxPayment)
        {
            var limits = $"{HouseRules.MinDeposit} to {HouseRules.MaxPayment} BDT";
            throw new Refusal(purpose == AddCash
                ? $"A deposit is {limits}."
                : $"This order comes to {Money.Text(coins)} BDT, and it is paid as one deposit of {limits}.");
        }
        Wallets.Require(call.Number("payment_id"));
        var transactionId = call.Text("transaction_number");
        // Both ends are allowed, so 6 and 64 characters pass while 5, 65 or an empty text are
        // refused.
        if (transactionId.Length is < MinIdLength or > MaxIdLength || transactionId.Any(char.IsControl))
            throw new Refusal($"A transaction ID has {MinIdLength} to {MaxIdLength} characters.");
        if (!FoldedText.IsWellFormed(transactionId))
            throw new Refusal("Please type the transaction ID as the wallet shows it, without separate accent marks.");
        payments.Open(user, isDeposit: true, purpose, coins, transactionId);
    }

    public void AcceptDue()
    {
        foreach (var deposit in payments.AcceptDue(isDeposit: true))
        {
            // Cashback is a second operation with its own title, worked out from the deposit's
            // amount; a store order is booked without it.
            ledger.Book(deposit);
            if (deposit.Purpose == AddCash && Cashback.For(deposit.Amount) is > 0 and var cashback)
                ledger.Post(deposit.UserId, "Cashback", (Purse.Coins, cashback));
        }
    }
}
