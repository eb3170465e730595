/*
 * Polls the recovery's link state every 0.3 seconds and shows or hides the waiting panel to match.
 * The buttons only pass a request to the recovery or the match, so the panel changes when a later
 * poll reads another state. Closing it silences just the state it was closed at.
 */
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>What the waiting panel reads of the match, and the one way out that it offers.</summary>
interface IWaitingMatch
{
    bool HasBoard { get; }

    /// <summary>An entry fee was paid, which comes back should the match stop undecided.</summary>
    bool IsStaked { get; }

    bool IsPlaying();

    void ForceFinish();
}

/// <summary>Covers the board while the link is in doubt, says why, and always has a way home.</summary>
sealed class WaitingPanel(Element root, IWaitingMatch match, Recovery recovery, GameMenuUI gameMenuUI) : Component
{
    public const string Document = "online/recovery/screens/Waiting.xml";

    const float PeriodSeconds = 0.3f;

    readonly MenuDialog tempLoadingPanel = new(root, "WaitingPanel");
    /// <summary>
    /// Starts as Connected, the enum's zero value, which also means that nothing is dismissed: the
    /// panel is hidden whenever the state equals this field.
    /// </summary>
    LinkState closedAt;

    protected override void Awake()
    {
        root.Find<Button>("ReconnectButton").Clicked += recovery.OnReconnectButtonClicked;
        root.Find<Button>("ElectHostButton").Clicked += recovery.OnElectANewHostButtonClicked;
        root.Find<Button>("CloseWaitingButton").Clicked += OnCloseWaitingScreenButtonClicked;
        root.Find<Button>("LeaveMatchButton").Clicked += match.ForceFinish;
        StartCoroutine(updateWaitingScreenCoroutine);
    }

    void OnCloseWaitingScreenButtonClicked()
    {
        closedAt = recovery.State;
        tempLoadingPanel.SetShown(false);
    }

    async Task updateWaitingScreenCoroutine()
    {
        while (true)
        {
            await Wait.Seconds(PeriodSeconds);
            // Once play has ended, only a missing connection still brings the panel up, and a
            // result on screen keeps even that away.
            var isNeeded = match.HasBoard && !gameMenuUI.IsShowingResult()
                && (match.IsPlaying() || recovery.State == LinkState.NoInternet);
            var state = isNeeded ? recovery.State : LinkState.Connected;
            // A dismissal lasts until the state changes. Closed at HostSilent, the panel stays
            // hidden while that holds; a poll that reads Reconnecting resets this to Connected and
            // shows it again, as does a second HostSilent after a recovery.
            closedAt = state == closedAt ? closedAt : LinkState.Connected;
            tempLoadingPanel.SetShown(state != closedAt);
            if (state != closedAt)
                Explain(state);
        }
    }

    void Explain(LinkState state)
    {
        // A closed room ends the match only where no hand-over is possible. Otherwise the recovery
        // opens another room, so the text falls through to "Reconnecting" and the button stays.
        var isOver = state == LinkState.RoomClosed && !recovery.CanHandOver;
        (root.Find<Label>("WaitingTitle").Text, root.Find<Label>("WaitingNote").Text) = state switch
        {
            _ when isOver => ("The match has stopped", StoppedNote),
            LinkState.NoInternet =>
                ("No internet", "We will reconnect as soon as it is back. Missed turns cost lives."),
            LinkState.HostSilent => ("Waiting for the host", "The host's phone is not answering."),
            _ => ("Reconnecting", "One moment. You keep your seat and your tokens."),
        };
        root.Find("ReconnectButton").IsDisplayed = !isOver;
        root.Find("ElectHostButton").IsDisplayed = state == LinkState.HostSilent && recovery.CanHandOver;
    }

    string StoppedNote => "It can't go on without its host." + (match.IsStaked
        ? " Unless it was decided already, your entry fee comes back in a few minutes."
        : "");
}
