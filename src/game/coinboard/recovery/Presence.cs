using com.durnhelm.app.Model;
using Ombrevale.Engine.Net;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>
/// Who is still there: each phone raises its seat's counter, and a counter that stands still is a player gone.
/// </summary>
sealed class Presence
{
    const int PLAYER_ONLINE_TRACKER_INTERVAL = 3;
    const int PLAYER_TRACKER_DIFFERENCE = 4;
    const int UPDATE_PLAYER_ONLINE_INTERVAL = 20;
    const int StillSamplesInFour = 6;

    /// <summary>The opponent in a match of two is missed sooner than a seat of four.</summary>
    static readonly HeartbeatSettings InTwo = new(PLAYER_ONLINE_TRACKER_INTERVAL, PLAYER_TRACKER_DIFFERENCE),
        InFour = new(PLAYER_ONLINE_TRACKER_INTERVAL, StillSamplesInFour);

    static readonly TimeSpan LongestFrame = TimeSpan.FromSeconds(4), CatchUpTime = TimeSpan.FromSeconds(15);

    readonly ICoinMatchStatus status;
    readonly NetworkManager network;
    readonly MatchState state;
    readonly MatchRpcs rpcs;
    readonly BoardView board;
    readonly CoinMatch coin;
    readonly MatchStart start;

    // A counter's move is heard as it comes, between the checks.
    readonly Heartbeat heartbeat;

    TimeSpan lastFrame = Now;
    TimeSpan catchUpUntil;

    /// <summary>When this phone last began to stand still, and the first frame after.</summary>
    TimeSpan awayFrom, backAt = TimeSpan.MinValue;

    /// <summary>When the guest of this host came in.</summary>
    TimeSpan guestSince;

    TimeSpan rolledAt = TimeSpan.MinValue;

    /// <param name="seatOf">None for a phone that has no seat yet.</param>
    public Presence(ICoinMatchStatus status, Func<ulong, PlayerType> seatOf, NetworkManager network, MatchState state,
        MatchRpcs rpcs, BoardView board, CoinMatch coin, MatchStart start)
    {
        heartbeat = new(start.IsForTwo ? InTwo : InFour);
        (this.status, this.network, this.state, this.rpcs, this.board, this.coin, this.start) =
            (status, network, state, rpcs, board, coin, start);
        // A phone is let in by this one's own frames and begins from its board: one let in as this phone comes back
        // from a stall came after it, and has played nothing alone here. Nor has it been away: the samples taken
        // before it came in would miss it before its first beat arrives, and take its turn from it.
        network.ClientConnected += client =>
        {
            guestSince = Now;
            if (seatOf(client) is not PlayerType.NONE and var seat)
                heartbeat.Moved(seat);
        };
        rpcs.Beat += heartbeat.Moved;
    }

    /// <summary>With each beat of this phone's heart, after its counter went out.</summary>
    public event Action? Beating;

    /// <summary>The host has gone silent, and this guest plays on alone.</summary>
    public event Action? LeftAlone;

    /// <summary>The host is back, and this guest has offered it the board that it reached alone.</summary>
    public event Action? HostBack;

    /// <summary>The opponent in a match of two.</summary>
    public bool IsOtherPlayerOffline { get; private set; }

    /// <summary>This phone has stood still just now, for long enough to be missed.</summary>
    public bool WasAway => IsStalled || Now < catchUpUntil;

    /// <summary>
    /// The guest was here while this phone stood still, so it may have played alone; one that came in later has only
    /// followed this phone.
    /// </summary>
    public bool MayGuestHavePlayedAlone => WasAway && guestSince <= (IsStalled ? lastFrame : awayFrom);

    /// <summary>The last roll came after this phone stood still, not before it.</summary>
    public bool HasRolledSinceBack => !IsStalled && rolledAt > backAt;

    bool IsStalled => Now - lastFrame > LongestFrame;

    static TimeSpan Now => Phone.Current.RealTime.Now;

    public bool IsPlayerOnlineIn4PMode(PlayerType seat) => !heartbeat.IsAway(seat);

    public void OnRoll() => rolledAt = Now;

    public void Start()
    {
        status.StartCoroutine(playerTrackerUpdateCoroutine);
        status.StartCoroutine(trackOtherPlayerOnlineStatusCoroutine);
        status.StartCoroutine(startUpdatePlayerOnlineCoroutine);
    }

    public void Update()
    {
        if (IsStalled)
            (catchUpUntil, awayFrom, backAt) = (Now + CatchUpTime, lastFrame, Now);
        lastFrame = Now;
    }

    async Task playerTrackerUpdateCoroutine()
    {
        var (seat, name) = (status.LocalSeat, CommonTools.GetLoginInfo()?.data?.name);
        while (network.IsListening)
        {
            rpcs.SetPlayerTrackerValueRpc(seat);
            var nameAndCounter = $"{name}{Lineup.HeartbeatSeparator}{state.Tracker[seat].Value}";
            rpcs.SetPlayerNameRpc(seat, nameAndCounter);
            Beating?.Invoke();
            await Wait.Seconds(heartbeat.Settings.IntervalSeconds);
        }
    }

    Task trackOtherPlayerOnlineStatusCoroutine() =>
        heartbeat.Sampling(() => status.IsPlaying && !start.IsBotMode && network.IsListening, () =>
        {
            // A phone that has just stood still has not read yet the beats that came meanwhile: this sample would
            // miss a phone that is there, and take the turn from it.
            if (IsStalled || Now == backAt)
                return;
            foreach (var seat in Seats.All)
                heartbeat.Sample(seat);
            var isGone = start.IsForTwo && heartbeat.IsAway(status.LocalSeat.Opponent());
            if (isGone && !IsOtherPlayerOffline)
                onOtherPlayerLeftGame();
            else if (!isGone && IsOtherPlayerOffline)
                onOtherPlayerCameBackToOnline();
        });

    void onOtherPlayerLeftGame()
    {
        DebugLog.Info("Player is offline");
        IsOtherPlayerOffline = true;
        // The silent seat's turn passes, as one in which nothing happens.
        rpcs.SetCurrentPlayerTurnRpc(coin.TurnAfter(status.LocalSeat.Opponent()));
        // What the silent host never echoed would hold up the move under way.
        if (network is { IsListening: true, IsHost: false })
            LeftAlone?.Invoke();
    }

    /// <summary>The guest offers the board that it reached alone, and follows the host again.</summary>
    void onOtherPlayerCameBackToOnline()
    {
        DebugLog.Info("Player came back to online");
        IsOtherPlayerOffline = false;
        if (network.IsHost)
            return;
        var unsettled = board.Pawns.Where(pawn =>
            pawn.TargetPosition != state.TokenPosition[pawn.PlayerType][pawn.Index].Value);
        foreach (var pawn in unsettled)
            rpcs.SetTokenValueRpc(
                pawn.PlayerType, new(pawn.Index, pawn.TargetPosition, IsUpdateToServer: false));
        HostBack?.Invoke();
    }

    async Task startUpdatePlayerOnlineCoroutine()
    {
        while (true)
        {
            await Wait.Seconds(UPDATE_PLAYER_ONLINE_INTERVAL);
            status.StartCoroutine(() => Backend.Get<UserOnlineResponse>(Endpoints.API_GET_UPDATE_ONLINE));
        }
    }
}
