/*
 * Fills the profile page from the stored login each time it opens, asking the backend for none of
 * the texts itself. A changed name or balance therefore appears once the stored user has been
 * replaced and the page is opened again.
 */
using com.durnhelm.app.Model;

namespace com.durnhelm.app;

/// <summary>The user's name, picture and balances, as last stored.</summary>
sealed class ProfileViewPage(HomeUI home)
{
    /// <summary>
    /// Counted in whole letters: a name of eleven is shown in full, one of twelve as its first
    /// eleven and "...".
    /// </summary>
    const int LongestName = 11;

    public void Bind()
    {
        home.BindDeferred("ProfileButton", onProfileButtonClicked);
        home.BindDeferred("ProfileViewEditButton", () => home.openPage(HomeTab.Home, HomeUiPages.EditProfile));
        home.Link("ViewProfileBackButton", HomeTab.Home, HomeUiPages.Home);
        home.OnOpen(HomeUiPages.ProfileView, refreshProfileViewPage);
    }

    void onProfileButtonClicked() => home.openPage(HomeTab.Home, HomeUiPages.ProfileView);

    void refreshProfileViewPage()
    {
        var user = HomeUI.User;
        home.Find<Label>("UserNameProfileViewLabel").Text = ShortName.Of(user.name, LongestName);
        home.Find<Label>("PhoneProfileViewLabel").Text = user.mobile;
        home.Find<Label>("ProfileViewTotalCoinsLabel").Text = user.paid_coin;
        home.Find<Label>("ProfileViewTotalWinCoinsLabel").Text = user.win_balance;
        CommonTools.LoadUserAvatar(home, home.Find<Image>("ProfileViewAvatarIcon"));
    }
}
