/*
 * Photographs the account pages of the home screen: settings, profile, referrals and the diamond
 * shop. One signed-in phone is carried through the whole sequence, so each tap depends on the page
 * that the step before it opened. Other phones join only to give the referral history something to
 * list.
 */
using com.durnhelm.app.Model;

namespace Ombrevale.Tools;

sealed class AccountShots : IShotSeries
{
    public void Take(World world, Album album)
    {
        var phone = world.SignedInPhone("মোহাম্মদ আব্দুর রহমান চৌধুরী", coins: 12450.5m, winnings: 3280);
        album.Add("home-settings", phone.OpenPage(HomeUiPages.Settings, HomeTab.Settings));
        album.Add("home-profile", phone.Tap("ProfileButton").Settle());
        album.Add("home-profile-editor", phone.Tap("ProfileViewEditButton").Settle());
        album.Add("home-referrals", phone.Tap("ReferralsTab").Settle());

        // Read while the referral page is still open. Each phone in the loop below posts this
        // code, so the history has entries before its picture is taken.
        var code = phone.TextOf("ReferralCodeTextField");
        string[] referred = ["শ্রীমতী লক্ষ্মী রানী চক্রবর্তী", "Mohammad Abdur Rahman Chowdhury Talukder", "Mim"];
        foreach (var name in referred)
            world.SignedInPhone(name, scene: null)
                .Await(() => Game.Backend.Post(Settings.API_POST_REFERRAL, ("refer_code", code)));
        album.Add("home-referral-history", phone.OpenPage(HomeUiPages.ReferralHistory, HomeTab.Settings));

        album.Add("home-diamond-shop", phone.OpenPage(HomeUiPages.DiamondShop));
        album.Add("home-diamond-confirmation", phone.Tap("BuyDiamondButton").Settle());
        phone.Tap("DiamondPurchaseAlertCancelButton");
        album.Add("home-diamond-purchase", phone.OpenPage(HomeUiPages.DiamondPurchase));

        // Every later request of this phone times out, so this has to stay behind all the pages
        // that need a real reply.
        phone.Device.Answer = _ => HttpReply.TimedOut;
        album.Add("home-list-not-loaded", phone.OpenPage(HomeUiPages.DiamondShop));
    }
}
