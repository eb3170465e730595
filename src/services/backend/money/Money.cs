using System.Globalization;

namespace Ombrevale.Services;

/// <summary>Amounts are decimals in the code, whole hundredths in the database and texts on the wire.</summary>
static class Money
{
    /// <summary>Null for anything but a positive amount of whole paisa.</summary>
    public static decimal? Parse(string text) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount)
        && amount > 0 && IsWholePaisa(amount)
            ? amount
            : null;

    public static string Text(decimal amount) =>
        amount.ToString(decimal.IsInteger(amount) ? "0" : "0.00", CultureInfo.InvariantCulture);

    public static long ToPaisa(decimal amount) => IsWholePaisa(amount)
        ? (long)(amount * 100)
        : throw new ArgumentException($"{amount} is not a whole number of paisa.", nameof(amount));

    public static decimal FromPaisa(long paisa) => paisa / 100m;

    static bool IsWholePaisa(decimal amount) => decimal.Round(amount, 2) == amount;
}
