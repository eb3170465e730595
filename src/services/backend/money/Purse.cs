namespace Ombrevale.Services;

/// <summary>A user's three accounts in the ledger. The numbers are stored.</summary>
enum Purse
{
    /// <summary>Deposited and given coins, <c>paid_coin</c> on the wire. They can be spent but not withdrawn.</summary>
    Coins = 0,

    /// <summary><c>win_balance</c> on the wire.</summary>
    Winnings = 1,

    Diamonds = 2,
}
