/*
 * Shows an open room and its seats. Open builds the widgets for the match and writes the summary;
 * RoomSeating then calls Show whenever it has read the lobby, and OfferStart as the room becomes
 * ready or changes. Open has to come first, because Show only fills widgets that exist.
 */
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.UI;

/// <summary>An open room: its code, its summary, and a widget for each seat with the host's on top.</summary>
sealed class RoomView(Element root, Settings settings)
{
    readonly Template multiplayerAvatarTemplate =
        Phone.Current.Assets.Template("online/lobby/screens/MultiplayerAvatar.xml");
    readonly TextField codeField = root.Find<TextField>("GameCodeDisplayTextField");

    /// <summary>
    /// Ordered like the roster, with the host at index 0. Empty until Open, which replaces the list
    /// for each room.
    /// </summary>
    List<MultiplayerAvatarUI> multiplayerAvatarUIs = [];
    bool isHost;

    public void Bind()
    {
        var buttons = new MenuButtons(root, settings);
        buttons.BindAtOnce("GameCodeCopyButton", onGameCodeCopyButtonClicked);
        buttons.BindAtOnce("GameCodeShareButton", () => CommonTools.ShareText("Game Code: " + codeField.Text));
    }

    public void Open(string roomCode, GameSettings match, bool isHost)
    {
        this.isHost = isHost;
        codeField.Text = roomCode;
        // One widget for each seat in play, so the game mode alone fixes how many places are
        // shown, whoever has arrived.
        multiplayerAvatarUIs =
            [.. Seats.InPlay(match.GameMode).Select(_ => new MultiplayerAvatarUI(multiplayerAvatarTemplate, settings))];
        multiplayerAvatarUIs[0].SetHost(true);
        // The first widget goes to the host's area and the rest to the guests'. With four seats
        // that is one and three.
        root.Find("GameInfoHostAvatarWrapper").Replace(multiplayerAvatarUIs.Take(1), widget => widget.Item);
        root.Find("GameInfoClientAvatarWrapper").Replace(multiplayerAvatarUIs.Skip(1), widget => widget.Item);

        root.Find<Label>("GameSummaryGameModeInfoLabel").Text = $"{multiplayerAvatarUIs.Count} PLAYERS";
        root.Find<Label>("GameSummaryGameTypeInfoLabel").Text = match.IsClassicMode ? "CLASSIC" : "QUICK";
        root.Find<Label>("GameSummaryTeamModeInfoLabel").Text = match.IsTeamMatch() ? "TEAM MODE" : "";
    }

    public void Show(IReadOnlyList<PlayerInfo> players, GameSettings match)
    {
        foreach (var (position, widget) in multiplayerAvatarUIs.Index())
        {
            // Positions beyond the players give a default record. With two players at a table of
            // four, positions 2 and 3 are drawn as waiting.
            var player = players.ElementAtOrDefault(position);
            widget.SetAvatar(player.AvatarIndex);
            widget.SetPlayerName(player.Name);
            widget.SetTeam(match.IsTeamMatch() ? player.PlayerType : PlayerType.NONE);
            // Comes after SetAvatar, which would otherwise put a picture back on the blinking
            // seat.
            widget.SetWaiting(player.IsNull());
        }
        // The first player in joining order is taken as the host. An empty roster falls back to a
        // general name.
        var starter = isHost ? "You" : players is [var host, ..] ? host.Name : "Host Player";
        root.Find<Label>("GameStartIndicationLabel").Text = starter + " will START this game";
    }

    /// <summary>
    /// RoomSeating passes true only when this phone hosts and everyone is connected, so guests do
    /// not get the button from it.
    /// </summary>
    public void OfferStart(bool isOffered) => root.Find("PlayGameButton").IsDisplayed = isOffered;

    void onGameCodeCopyButtonClicked()
    {
        CommonTools.CopyTextToClipboard(codeField.Text);
        CommonTools.ShowToast("Game code copied to clipboard!");
    }
}
