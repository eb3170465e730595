/*
 * Switches the offline menu between its pages and routes its buttons and the back key. Awake wires
 * the buttons and pages, and Start then shows the home page. Every change of page goes through
 * setShowPanel, which records the page in currentMenu, hides all panels, reveals one and lets its
 * page object refresh itself. Update reads currentMenu to decide what the back key does.
 */
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>The offline main menu: which page shows, and what its buttons and the back key do.</summary>
/// <param name="forgetPaidGame">Given by the online board, whose free lobby the menu opens.</param>
/// <param name="setUpMatch">Given by the offline board, which plays the match that the menu sets up.</param>
public sealed class MenuUI(Element root, Settings settings, Action forgetPaidGame, Action<GameSettings> setUpMatch)
    : Component
{
    readonly MenuButtons buttons = new(root, settings);
    readonly MenuModal exitModal = new(root.Find("ExitModal"), settings);
    readonly MenuModal alertModal = new(root.Find("AlertModal"), settings);
    readonly SettingsPage settingsPage = new(root);
    readonly GameOptionsPage optionsPage = new(root, settings, setUpMatch);
    readonly List<Element> panels = root.FindAllByClass<Element>("panel");
    readonly List<Element> headerImages = root.FindAllByClass<Element>("header");

    Menu currentMenu = Menu.HOME;

    protected override void Awake()
    {
        // Actions bound here run after the button delay, so currentMenu still names the old page
        // until then.
        buttons.Bind("PlayerVsAiButton", () => setShowPanel(Menu.PLAYER_VS_AI));
        buttons.Bind("PassAndPlayButton", () => setShowPanel(Menu.PASS_AND_PLAY));
        buttons.Bind("MultiplayerButton", openFreeLobby);
        buttons.Bind("SettingsButton", () => setShowPanel(Menu.SETTINGS));
        buttons.Bind("SettingsCloseButton", showHome);
        buttons.Bind("GameOptionCloseButton", showHome);
        buttons.Bind("LeaveMenuButton", CommonTools.LeaveMenu);
        buttons.Bind("ExitButton", exitModal.Show);
        buttons.Bind("CancelExitModalButton", exitModal.Hide);
        buttons.Bind("OkExitModalButton", CommonTools.ExitGame);
        buttons.Bind("CloseAlertModalButton", alertModal.Hide);
        settingsPage.Bind();
        optionsPage.Bind();
    }

    protected override void Start()
    {
        showHome();
        Logger.Instance?.Log("This app is running in debug mode");
    }

    protected override void Update()
    {
        if (!CommonTools.IsBackButtonPressedUpdate())
            return;
        // An open exit dialog takes the back key first. Otherwise the key opens that dialog from
        // home, at once and without a click, and leads home from any other page.
        if (exitModal.IsShowing)
            buttons.Press(exitModal.Hide);
        else if (currentMenu == Menu.HOME)
            exitModal.Show();
        else
            buttons.Press(showHome);
    }

    // What is left of a paid game would make this one ask for its fee.
    void openFreeLobby()
    {
        // This has to come before the scene loads, so that the lobby starts without the paid game.
        forgetPaidGame();
        CommonTools.LoadScene(Menu.MULTIPLAYER);
    }

    void showHome() => setShowPanel(Menu.HOME);

    void setShowPanel(Menu menu)
    {
        currentMenu = menu;
        // Hiding everything first means that the old page need not be known, and that only the
        // panel revealed below is displayed.
        panels.ForEach(panel => panel.IsDisplayed = false);
        // Headers fade in a shorter time than the page: a delay of 300 ms gives 200 ms, and the
        // cast drops any fraction.
        headerImages.ForEach(header =>
            CommonTools.FadeIn(header, (int)(settings.ButtonExecuteDelayMS / 1.5), isFromTop: true));
        setBackground(isPrimary: menu == Menu.HOME);
        switch (menu)
        {
            case Menu.HOME:
                reveal("HomePanel", "MenuWrapper");
                break;
            case Menu.SETTINGS:
                reveal("SettingsPanel", "SettingsWrapper");
                settingsPage.Refresh();
                break;
            case Menu.PLAYER_VS_AI:
                // Both offline kinds share this panel, so the refresh that follows must set its
                // title and rebuild its rows.
                reveal("PlayerPanel", "PlayerPanelWrapper");
                optionsPage.refreshPlayerVsAIPanel();
                break;
            case Menu.PASS_AND_PLAY:
                reveal("PlayerPanel", "PlayerPanelWrapper");
                optionsPage.refreshPassAndPlayPanel();
                break;
        }
    }

    void reveal(string panel, string wrapper)
    {
        // The panel was hidden by setShowPanel and must be displayed again for the fade of its
        // wrapper to be seen.
        root.Find(panel).IsDisplayed = true;
        CommonTools.FadeIn(root.Find(wrapper), settings.ButtonExecuteDelayMS, isFromTop: false);
    }

    void setBackground(bool isPrimary)
    {
        var overlay = root.Find("BackgroundOverlay");
        overlay.SetClass("primary-background-overlay", isPrimary);
        overlay.SetClass("secondary-background-overlay", !isPrimary);
    }
}
