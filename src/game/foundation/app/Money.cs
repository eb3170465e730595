using System.Globalization;
using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>Amounts travel as texts and floats; they are added and compared as decimals, exact to the paisa.</summary>
public static class Money
{
    // Far beyond any wallet, and small enough that sums and products of amounts can't overflow.
    const decimal Largest = 1_000_000_000_000;

    /// <summary>Null unless the text is a plain decimal number.</summary>
    public static decimal? Parse(string? text) =>
        decimal.TryParse(
            text, NumberStyles.Float & ~NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var amount)
        && Math.Abs(amount) <= Largest
            ? amount
            : null;

    public static decimal Of(float amount) => Math.Abs(amount) <= (float)Largest ? Math.Round((decimal)amount, 2) : 0;

    /// <summary>Without trailing zeros: 50, 92.5.</summary>
    public static string Plain(decimal amount) => amount.ToString("0.##", CultureInfo.InvariantCulture);

    public static string Plain(float amount) => Plain(Of(amount));

    /// <summary>What a user can stake: the deposited coins and the winnings.</summary>
    public static decimal BalanceOf(UserData? user) => (Parse(user?.paid_coin) ?? 0) + (Parse(user?.win_balance) ?? 0);
}
