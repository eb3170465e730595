/*
 * Holds which panel is open in one field, and nearly all changes go through setShowPanel, which
 * shows the dialogs, pauses or resumes the match and fills in the results. Buttons are bound in
 * Awake, while Update turns the back button into the same panel changes. The match is reached only
 * through IMatch, so the menu works with any referee in the scene that implements it.
 */
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>The layer over a board: its header, the options and exit dialogs, and the results.</summary>
public sealed class GameMenuUI : Component
{
    readonly Element root;
    readonly MenuButtons buttons;
    readonly TitleBanner banner;
    readonly MenuDialog optionModal;
    readonly MenuDialog exitModal;
    readonly ResultsPanel results;
    readonly Toggle soundToggle;
    readonly Toggle vibrationToggle;
    Menu menu = Menu.NONE;

    public GameMenuUI(Element root)
    {
        this.root = root;
        buttons = new MenuButtons(root, Settings.Asset);
        banner = new TitleBanner(root);
        optionModal = new MenuDialog(root, "OptionModal");
        exitModal = new MenuDialog(root, "ExitModal");
        results = new ResultsPanel(root);
        soundToggle = root.Find<Toggle>("SoundToggle");
        vibrationToggle = root.Find<Toggle>("VibrationToggle");
    }

    public static GameMenuUI? Instance => Phone.Current.Scene.Find<GameMenuUI>();

    /// <summary>
    /// Looked up at each use and not stored, because the referee is built after this menu and takes
    /// it as an argument. It is null while the scene has none.
    /// </summary>
    static IMatch? Match => Phone.Current.Scene.Find<IMatch>();

    /// <summary>Reads the match's settings again; an online match knows them only once it starts.</summary>
    public void Initialize() => banner.Show(Match?.MatchSettings);

    public void ShowResults() => setShowPanel(Menu.RESULTS);

    public bool IsShowingResult() => menu == Menu.RESULTS;

    protected override void Awake()
    {
        buttons.BindAtOnce("MenuButton", onMenuButtonClicked);
        buttons.BindAtOnce("ShareButton", onShareButtonClicked);
        buttons.Bind("CloseModalButton", () => setShowPanel(Menu.HOME));
        buttons.Bind("ExitModalButton", () => setShowPanel(Menu.EXIT));
        buttons.Bind("CancelExitModalButton", () => setShowPanel(Menu.HOME));
        buttons.BindAtOnce("ConfirmExitModalButton", () => Match?.ForceFinish());
        buttons.Bind("ShareResultButton", share);
        buttons.Bind("CloseResultButton", () => Match?.ExitToHome());
        soundToggle.ValueChanged += isOn => click(() => AppSettings.SetSoundOn(isOn));
        vibrationToggle.ValueChanged += isOn => click(() => AppSettings.SetVibrationOn(isOn));
    }

    protected override void OnEnable() => root.IsEnabled = true;

    protected override void Start() => Initialize();

    protected override void Update()
    {
        if (!CommonTools.IsBackButtonPressedUpdate())
            return;
        // Back asks before leaving from HOME and closes an open dialog; in any other state,
        // results included, it does nothing.
        if (menu == Menu.HOME)
            buttons.Press(() => setShowPanel(Menu.EXIT));
        else if (menu is Menu.OPTIONS or Menu.EXIT)
            setShowPanel(Menu.HOME);
    }

    protected override void OnDisable() => root.IsEnabled = false;

    /// <summary>
    /// RESULTS is final: once it is set, only another RESULTS gets through, and that draws the rows
    /// again.
    /// </summary>
    void setShowPanel(Menu panel)
    {
        // A tap's delayed action can arrive after the match has ended.
        if (IsShowingResult() && panel != Menu.RESULTS)
            return;
        menu = panel;
        optionModal.SetShown(panel == Menu.OPTIONS);
        exitModal.SetShown(panel == Menu.EXIT);
        // EXIT pauses and HOME resumes. OPTIONS does neither, so a running match goes on behind
        // that dialog.
        if (panel is Menu.HOME or Menu.EXIT)
            Match?.SetPaused(panel == Menu.EXIT);
        else if (panel == Menu.RESULTS && Match is { } match)
            results.refreshResultsPanel(match);
    }

    void onMenuButtonClicked()
    {
        // Set silently, or opening the dialog would sound like a tap and write the settings back.
        soundToggle.SetValueWithoutNotify(AppSettings.IsSoundOn());
        vibrationToggle.SetValueWithoutNotify(AppSettings.IsVibrationOn());
        setShowPanel(Menu.OPTIONS);
        if (Match?.MatchSettings is { GameType: GameType.MULTIPLAYER } settings)
            Logger.Instance?.Log(settings.ToString());
    }

    void onShareButtonClicked()
    {
        // Closes the options first, so the dialog is off the screen when the delayed share takes
        // its screenshot.
        setShowPanel(Menu.HOME);
        root.Schedule(share, Settings.Asset.ButtonExecuteDelayMS);
    }

    void share() => StartCoroutine(() => CommonTools.CaptureScreenshotAndShare(
        $"Check this game: {AppSettings.APP_NAME}\nDownload from: {Deployment.Current.StoreUrl}"));

    static void click(Action action)
    {
        // The click comes before the action, so it still happens under the old setting.
        MenuButtons.Click();
        action();
    }
}
