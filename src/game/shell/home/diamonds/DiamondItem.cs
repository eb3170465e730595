/*
 * Builds the shelf row of one diamond package and turns its price into the text shown. The shop
 * also calls PriceOf to leave out packages without a readable price and to word its question.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>One package on the diamond shop's shelf.</summary>
sealed class DiamondItem
{
    public DiamondItem(DiamondPackage package, Action<DiamondPackage> onBuyButtonClicked)
    {
        Item.Find<Label>("TitleLabel").Text = package.total_diamond;
        Item.Find<Label>("ValueLabel").Text = PriceOf(package);
        Item.Find<Button>("BuyDiamondButton").Clicked += () => onBuyButtonClicked(package);
    }

    /// <summary>
    /// Initializers run before the constructor's body, so the row exists by the time its labels are
    /// looked up.
    /// </summary>
    public Element Item { get; } = Phone.Current.Assets.Template("shell/home/diamonds/DiamondItem.xml").Instantiate();

    /// <summary>Null when the price is not a number.</summary>
    public static string? PriceOf(DiamondPackage package) =>
        Money.Parse(package.price) is { } price ? $"{Money.Plain(price)} Taka" : null;
}
