/*
 * Checks a withdrawal, records it as a pending payment and books it in the ledger at once. The
 * balance is checked before anything is written. A later AcceptDue only marks the payment
 * accepted.
 */
namespace Ombrevale.Services;

/// <summary>Winnings leave as soon as they are asked for, so that they can't be spent while pending.</summary>
sealed class Withdrawals(Payments payments, Ledger ledger, Random random)
{
    public GeneralMessageResponse Request(User user, Call call)
    {
        var amount = call.Amount("withdraw_balance");
        if (amount is < HouseRules.MinWithdrawal or > HouseRules.MaxPayment)
            throw new Refusal($"A withdrawal is {HouseRules.MinWithdrawal} to {HouseRules.MaxPayment} BDT.");
        var account = call.Mobile("mobile_account_number");
        Wallets.Require(call.Number("mobile_account_type"));
        if (amount > ledger.Balance(user.Id, Purse.Winnings))
            throw new Refusal("You don't have enough winnings.");
        ledger.Book(payments.Open(user, isDeposit: false, "Withdraw", amount, "PLAY" + random.GetHexString(10)));
        return Call.Done($"Withdrawal to {account} requested.");
    }

    /// <summary>
    /// The returned orders are dropped, because Request has already booked them in the ledger.
    /// </summary>
    public void AcceptDue() => payments.AcceptDue(isDeposit: false);
}
