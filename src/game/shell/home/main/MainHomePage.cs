/*
 * Wires the buttons of the first page. The play buttons hand a game name to GameChoice, and the
 * others open a page or the offline scene. Opening the page also downloads the game list that
 * GameChoice searches.
 */
using com.durnhelm.app.Model;

namespace com.durnhelm.app;

/// <summary>The first page: the play buttons, and the doors to the other pages.</summary>
sealed class MainHomePage(HomeUI home, GameChoice games)
{
    /// <summary>
    /// These names carry rules: GameChoice looks for "quick", "2p" and "team" in them and matches
    /// them to the backend's list. "Team Up" thus means a classic four-player team game, and
    /// rewording a name can change the game.
    /// </summary>
    static readonly (string Button, string GameName)[] PlayButtons =
    [
        ("Play2pClassicButton", "2p Classic"),
        ("Play2pQuickButton", "2p Quick"),
        ("Play4pClassicButton", "4p Classic"),
        ("Play4pQuickButton", "4p Quick"),
        ("Play4pTeamButton", "Team Up"),
    ];

    public void Bind()
    {
        // A play click before the list has arrived downloads it again instead of opening the
        // offers.
        home.OnOpen(HomeUiPages.Home, games.loadGameListCoroutine);
        foreach (var (button, gameName) in PlayButtons)
            home.Bind(button, () => games.onPlayButtonClicked(gameName));
        home.Bind("PlayOfflineButton", () => Phone.Current.LoadScene("MenuScene"));
        home.BindDeferred("MainMenuUserProfileButton", () => home.openPage(HomeTab.Home, HomeUiPages.ProfileView));
        home.Link("MainMenuAddCoinButton", HomeTab.AddCoins, HomeUiPages.AddCoinsV2);
        home.Link("MainMenuAddDiamondButton", HomeTab.Home, HomeUiPages.DiamondShop);
        home.Link("MainMenuSettingsButton", HomeTab.Settings, HomeUiPages.Settings);
        home.Link("MainMenuDiamondStoreBottomButton", HomeTab.Home, HomeUiPages.DiamondShop);
        home.Link("MainMenuReferralsBottomButton", HomeTab.Referrals, HomeUiPages.Referrals);
        home.Link("MainMenuWalletBottomButton", HomeTab.Wallet, HomeUiPages.Wallet);
        home.Link("MainMenuSettingsBottomButton", HomeTab.Settings, HomeUiPages.Settings);
    }
}
