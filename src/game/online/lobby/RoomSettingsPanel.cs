/*
 * Gathers what is needed to enter a room: match options on one tab, a room code on the other.
 * MultiplayerUI reads Chosen and JoinCode at the tap and calls EnableRoomButtons after sign-in;
 * Bind must run first to set the options and show the create tab.
 */
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>The two tabs: the options of a new room, and the code of a room to join.</summary>
sealed class RoomSettingsPanel(Element root, Settings settings)
{
    readonly MenuButtons buttons = new(root, settings);
    readonly MatchChooser chooser = new(root);

    public TextField joinRoomCodeTextField { get; } = root.Find<TextField>("JoinRoomCodeTextField");

    /// <summary>
    /// Trimmed, so a pasted code may carry spaces around it, and spaces alone count as no code.
    /// </summary>
    public string JoinCode => joinRoomCodeTextField.Text.Trim();

    /// <summary>
    /// Builds a new object on every read, so changing the options later leaves settings already
    /// handed out untouched.
    /// </summary>
    public GameSettings Chosen => new()
    {
        GameType = GameType.MULTIPLAYER,
        GameMode = chooser.GameMode,
        IsClassicMode = chooser.IsClassicMode,
        IsTeamMode = chooser.IsTeamMode,
    };

    public void Bind()
    {
        chooser.Bind();
        chooser.Reset();
        // Online matches are for two or four.
        root.Find("Player3PToggleItem").IsDisplayed = false;
        buttons.BindAtOnce("CreateRoomTabButton", () => setShowTab(RoomType.CREATE_ROOM));
        buttons.BindAtOnce("JoinRoomTabButton", () => setShowTab(RoomType.JOIN_ROOM));
        buttons.BindAtOnce("GameCodePasteButton", onGameCodePasteButtonClicked);
        buttons.Bind("CreateRoomCancelButton", () => CommonTools.LoadScene(Menu.HOME));
        buttons.Bind("JoinRoomCancelButton", () => CommonTools.LoadScene(Menu.HOME));
        MenuButtons.LiftWhileTyping(root.Find("MenuWrapper"), joinRoomCodeTextField, settings);
        setShowTab(RoomType.CREATE_ROOM);
    }

    /// <summary>
    /// Both are switched together because creating and joining need the same sign-in.
    /// </summary>
    public void EnableRoomButtons() =>
        root.Find("CreateRoomButton").IsEnabled = root.Find("JoinRoomButton").IsEnabled = true;

    /// <summary>
    /// Sets both tabs on each call, so opening one closes the other. Also used after a failure, to
    /// return to the tab the player came from.
    /// </summary>
    public void setShowTab(RoomType roomType)
    {
        setTab("CreateRoomTabButton", "CreateRoomPanel", roomType == RoomType.CREATE_ROOM);
        setTab("JoinRoomTabButton", "JoinRoomPanel", roomType == RoomType.JOIN_ROOM);
    }

    void setTab(string button, string panel, bool isActive)
    {
        root.Find(button).SetClass("active", isActive);
        root.Find(panel).IsDisplayed = isActive;
    }

    void onGameCodePasteButtonClicked()
    {
        var text = CommonTools.GetTextFromClipboard();
        // A long text is refused whole, since a shortened code would no longer be the one that was
        // copied. The length is taken before trimming, and a text exactly at the limit passes. An
        // empty clipboard leaves the typed code alone.
        if (text.Length > settings.MaxGameCodeLength)
            CommonTools.ShowToast($"Game code is too long! Max length is {settings.MaxGameCodeLength} characters.");
        else if (text != "")
            joinRoomCodeTextField.SetValueWithoutNotify(text);
    }
}
