namespace Ombrevale.Services;

/// <summary>Coins arrive when their deposit is accepted.</summary>
sealed class Deposits(Payments payments, Ledger ledger)
{
    public const int MinIdLength = 6, MaxIdLength = 64;

    const string AddCash = "Deposit";

    public GeneralMessageResponse Request(User user, Call call)
    {
        var amount = call.Amount("amount");
        if (amount is < HouseRules.MinDeposit or > HouseRules.MaxPayment)
            throw new Refusal($"A deposit is {HouseRules.MinDeposit} to {HouseRules.MaxPayment} BDT.");
        Open(user, AddCash, amount, call);
        return Call.Done("Deposit received. It will be accepted in a few seconds.");
    }

    /// <summary>The call names the payment method and the transaction id.</summary>
    public void Open(User user, string purpose, decimal coins, Call call)
    {
        Wallets.Require(call.Number("payment_id"));
        var transactionId = call.Text("transaction_number");
        if (transactionId.Length is < MinIdLength or > MaxIdLength || transactionId.Any(char.IsControl))
            throw new Refusal($"A transaction ID has {MinIdLength} to {MaxIdLength} characters.");
        payments.Open(user, isDeposit: true, purpose, coins, transactionId);
    }

    public void AcceptDue()
    {
        foreach (var deposit in payments.AcceptDue(isDeposit: true))
        {
            ledger.Book(deposit);
            if (deposit.Purpose == AddCash && Cashback.For(deposit.Amount) is > 0 and var cashback)
                ledger.Post(deposit.UserId, "Cashback", (Purse.Coins, cashback));
        }
    }
}
