/*
 * Builds the parts of the home screen and binds them to it, called once from HomeUI.Awake before
 * the first tab opens. Opening actions of one page run in the order they were registered, so
 * moving a line here can change which of them runs first.
 */
namespace com.durnhelm.app;

/// <summary>Every page of the home screen, each of which binds its own buttons and its opening action.</summary>
static class HomePages
{
    public static void Bind(HomeUI home)
    {
        new ProfileViewPage(home).Bind();
        new EditProfilePage(home).Bind();
        new SettingsPage(home).Bind();
        new SettingsDownload(home).Bind();
        new SocialLinks(home).Bind();
        new ReferralsPage(home).Bind();
        // One instance serves both the main page and the offers page, so the two share its state.
        var games = new GameChoice(home);
        new MainHomePage(home, games).Bind();
        var profile = new HomeProfile(home);
        profile.Bind();
        new BoardChooser(home).Bind();
        var coinBoard = new CoinBoardRoad(home);
        coinBoard.Bind();
        new OffersPage(home, games, coinBoard).Bind();
        new GameHistoryPage(home).Bind();
        new ReferralHistoryPage(home).Bind();
        Deposit.BindPages(home);
        new WalletPage(home, profile).Bind();
        new WithdrawPage(home).Bind();
        new HistoryPage(home).Bind();
        Cart.BindPages(home);
        var diamondShop = new DiamondShopPage(home);
        diamondShop.Bind();
        new DiamondPurchasePage(home, diamondShop).Bind();
    }
}
