/*
 * Switches the lobby between its settings, avatar, loading and room views by showing and hiding
 * parts of one page. Every switch goes through setShowPanel, which records the current menu and
 * stops the loading animation. Open shows the first view, and ShowLoading adds a heading and a
 * blinking icon to the loading view.
 */
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>Which of the lobby's panels shows.</summary>
sealed class LobbyPanels(Element root, Settings settings)
{
    const string LOADING_ANIMATION_CLASS = "loading-icon-alt";
    const double LOADING_ANIMATION_INTERVAL_SEC = 0.5;

    readonly Element playerInfoPanel = root.Find("PlayerInfoPanel");
    readonly Element loadingIcon = root.Find("LoadingIcon");

    /// <summary>
    /// Null until the first loading view; afterwards it keeps the last routine, even a stopped one.
    /// </summary>
    Routine? loadingAnimation;

    public Menu Current { get; private set; }

    public void Open()
    {
        // The header fades in faster than the menu: with a delay of 200 ms, 200 / 1.5 is cut to
        // 133.
        CommonTools.FadeIn(root.Find("Header"), (int)(settings.ButtonExecuteDelayMS / 1.5), isFromTop: true);
        CommonTools.FadeIn(root.Find("MenuWrapper"), settings.ButtonExecuteDelayMS, isFromTop: false);
        setShowPanel(Menu.MULTIPLAYER_ROOM_SETTINGS);
    }

    public void ShowLoading(RoomType type)
    {
        // Has to come before the animation starts, since it stops the routine held so far; two
        // would otherwise toggle the same icon.
        setShowPanel(Menu.LOADING);
        root.Find<Label>("LoadingHeaderLabel").Text = type == RoomType.JOIN_ROOM ? "Joining Room" : "Creating Room";
        // Toggles the class every 0.5 * 1000 = 500 ms until the next change of panel.
        loadingAnimation = loadingIcon.Every(
            () => loadingIcon.SetClass(LOADING_ANIMATION_CLASS, !loadingIcon.HasClass(LOADING_ANIMATION_CLASS)),
            LOADING_ANIMATION_INTERVAL_SEC * 1000);
    }

    public void setShowPanel(Menu menu)
    {
        Current = menu;
        loadingAnimation?.Stop();
        var isInRoom = menu is Menu.MULTIPLAYER_ROOM_CREATE or Menu.MULTIPLAYER_ROOM_JOIN;
        // The player's panel stays visible while an avatar is chosen, and only then gets the
        // active style.
        playerInfoPanel.IsDisplayed = menu is Menu.MULTIPLAYER_ROOM_SETTINGS or Menu.MULTIPLAYER_AVATAR_CHOOSER;
        playerInfoPanel.SetClass("player-info-panel-active", menu == Menu.MULTIPLAYER_AVATAR_CHOOSER);
        root.Find("RoomPanel").IsDisplayed = menu == Menu.MULTIPLAYER_ROOM_SETTINGS;
        root.Find("LoadingPanel").IsDisplayed = menu == Menu.LOADING;
        root.Find("GamePanel").IsDisplayed = isInRoom;
        if (isInRoom)
            CommonTools.FadeIn(root.Find("HostWarningPanel"), settings.ButtonExecuteDelayMS / 2, isFromTop: false);
    }
}
