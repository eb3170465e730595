/*
 * Holds the rules, player count and team choice of a match and keeps the buttons and toggles in
 * step with them. A tap goes through choose, which clicks, applies the change and then raises
 * Changed, so listeners read the new values. Reset changes everything silently and raises Changed
 * once at the end.
 */
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>The choice of classic or quick, of the number of players and of teams.</summary>
sealed class MatchChooser(Element root)
{
    readonly Button classicButton = root.Find<Button>("ClassicButton");
    readonly Button quickButton = root.Find<Button>("QuickButton");
    readonly Element teamContainer = root.Find("PlayerTeamToggle");
    readonly Toggle teamToggle = root.Find<Toggle>("PlayerTeamToggleItem");
    /// <summary>
    /// The order must follow the numbers of GameMode, because Bind and setGameMode use them as
    /// indexes.
    /// </summary>
    readonly Toggle[] gameModeToggles =
    [
        root.Find<Toggle>("Player2PToggleItem"),
        root.Find<Toggle>("Player3PToggleItem"),
        root.Find<Toggle>("Player4PToggleItem"),
    ];

    public event Action? Changed;

    public GameMode GameMode { get; private set; }

    public bool IsClassicMode { get; private set; } = true;

    /// <summary>The team switch counts only with four players.</summary>
    public bool IsTeamMode => teamToggle.Value && GameMode == GameMode.FOUR_PLAYER;

    public void Bind()
    {
        classicButton.Clicked += () => choose(() => setGameTypeToggle(isClassic: true));
        quickButton.Clicked += () => choose(() => setGameTypeToggle(isClassic: false));
        // There is nothing to store, since IsTeamMode reads the toggle itself; listeners only need
        // to be told.
        teamToggle.ValueChanged += _ => choose(() => { });
        foreach (var mode in Enum.GetValues<GameMode>())
            gameModeToggles[(int)mode].ValueChanged += _ => choose(() => setGameMode(mode));
    }

    /// <summary>Classic, four players, no teams.</summary>
    public void Reset()
    {
        setGameTypeToggle(isClassic: true);
        setGameMode(GameMode.FOUR_PLAYER);
        teamToggle.SetValueWithoutNotify(false);
        Changed?.Invoke();
    }

    void choose(Action change)
    {
        MenuButtons.Click();
        change();
        Changed?.Invoke();
    }

    void setGameTypeToggle(bool isClassic)
    {
        IsClassicMode = isClassic;
        mark(classicButton, isChosen: isClassic);
        mark(quickButton, isChosen: !isClassic);
        // Going over to quick leaves the switch in sight, because teams that are on stay on.
        if (isClassic)
            offerTeams();
    }

    void setGameMode(GameMode mode)
    {
        GameMode = mode;
        // Writing every toggle leaves just the chosen one on, even when a tap has switched that
        // one off. A notifying write would come back through choose and start this again.
        foreach (var (index, toggle) in gameModeToggles.Index())
            toggle.SetValueWithoutNotify(index == (int)mode);
        offerTeams();
    }

    /// <summary>
    /// Hiding the switch does not clear it; IsTeamMode ignores its value unless four players are
    /// chosen.
    /// </summary>
    void offerTeams() => teamContainer.IsDisplayed = IsClassicMode && GameMode == GameMode.FOUR_PLAYER;

    static void mark(Button button, bool isChosen)
    {
        button.SetClass("menu-button-blue-md", isChosen);
        button.SetClass("menu-button-gray-md", !isChosen);
    }
}
