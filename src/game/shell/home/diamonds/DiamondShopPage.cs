/*
 * Fills the shelf with packages and sends a purchase after a confirmation. A row's button stores
 * its package in SelectedDiamondPackage and shows the modal; confirming hides the modal and posts
 * the purchase, and a successful reply opens the home tab. The purchase form reads the same
 * selected package, so this page must keep it up to date.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Lists the diamond packages and, once the user has confirmed, buys one.</summary>
sealed class DiamondShopPage(HomeUI home)
{
    readonly ScrollView panel = home.Find<ScrollView>("DiamondShopPanel");
    readonly OneAtATime purchase = new(home);
    readonly RepeatablePost purchasePost = new();

    public DiamondPackage? SelectedDiamondPackage { get; private set; }

    public void Bind()
    {
        home.Link("DiamondShopBackButton", HomeTab.Home, HomeUiPages.Home);
        home.Bind("DiamondPurchaseAlertConfirmButton", onDiamondPurchaseModalConfirmButtonClicked);
        home.Bind("DiamondPurchaseAlertCancelButton", () => SetShowDiamondModal(false));
        home.OnOpen(HomeUiPages.DiamondShop, refreshDiamondShopPage);
        // The modal lies over every page, and must not follow the back key out of the shop.
        home.OnOpen(HomeUiPages.Home, () => SetShowDiamondModal(false));
    }

    Task refreshDiamondShopPage()
    {
        // Forgets the choice of an earlier visit. Until a row is clicked, confirming finds no
        // package and starts nothing.
        SelectedDiamondPackage = null;
        // The loader hands over null when the reply failed or reports an error, but an empty list
        // when a good reply holds no packages.
        return home.Fill(
            panel, getAllDiamondPackageListCoroutine, package => new DiamondItem(package, AskToBuy).Item);
    }

    // A package whose price can't be shown is not for sale.
    static async Task<IEnumerable<DiamondPackage>?> getAllDiamondPackageListCoroutine() =>
        await Backend.ForMoney.Get<DiamondPackageResponse>(Settings.API_GET_DIAMOND_PACKAGES) is
        { IsSuccess: true, ReportsError: false } reply
            ? (reply.Record.diamond_packages ?? []).Where(package => DiamondItem.PriceOf(package) is not null)
            : null;

    void AskToBuy(DiamondPackage package)
    {
        SelectedDiamondPackage = package;
        // PriceOf gives a text here, because packages without a readable price never became rows.
        home.Find<Label>("DiamondPurchaseQuestionLabel").Text =
            $"Buy {package.total_diamond} Diamonds for {DiamondItem.PriceOf(package)}?";
        SetShowDiamondModal(true);
    }

    void SetShowDiamondModal(bool isShow) => home.Find<Element>("DiamondPurchaseModal").IsDisplayed = isShow;

    void onDiamondPurchaseModalConfirmButtonClicked()
    {
        SetShowDiamondModal(false);
        // The pattern copies the package to a local, so the purchase keeps it even if reopening
        // the shop clears the property.
        if (SelectedDiamondPackage is { } package)
            purchase.Start(() => diamondPurchaseCoroutine(package.id, quantity: 1));
    }

    async Task diamondPurchaseCoroutine(int packageId, int quantity)
    {
        var reply = await home.While(purchasePost.Send<DiamondPurchaseReponse>(
            Settings.API_POST_DIAMOND_PURCHASE, ("package_id", packageId), ("qty", quantity)));
        if (FailureText.Told(reply) is { } message)
            CommonTools.ShowToast(message);
        // Tested apart from the message above: a purchase that failed or reports an error leaves
        // the user where they are.
        if (reply is { IsSuccess: true, ReportsError: false })
            home.openTab(HomeTab.Home);
    }
}
