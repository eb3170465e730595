/*
 * Keeps one table of deposit steps, from which For picks a bonus and Offers builds the list shown.
 */
namespace Ombrevale.Services;

/// <summary>A deposit earns the cashback of the highest offer that it reaches.</summary>
static class Cashback
{
    /// <summary>
    /// Amounts must rise, as For takes the last step reached: 1999 earns 30, 2000 earns 80, and 499
    /// matches none, giving the default 0.
    /// </summary>
    static readonly (int Amount, int Bonus)[] Steps = [(500, 10), (1000, 30), (2000, 80), (5000, 250)];

    public static decimal For(decimal deposit) => Steps.LastOrDefault(step => deposit >= step.Amount).Bonus;

    public static CashBackOfferResponse Offers() => new()
    {
        cashBackOffers =
        [
            .. Steps.Select((step, index) => new CashBackOffer
            {
                id = index + 1,
                amount = $"{step.Amount}",
                cashback_amount = $"{step.Bonus}",
                status = "1",
            }),
        ],
    };
}
