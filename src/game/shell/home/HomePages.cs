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
        new ReferralHistoryPage(home).Bind();
        var diamondShop = new DiamondShopPage(home);
        diamondShop.Bind();
        new DiamondPurchasePage(home, diamondShop).Bind();
    }
}
