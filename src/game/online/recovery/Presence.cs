using Ombrevale.Engine.Net;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>
/// Who is still there. Each phone raises its seat's counter through the host once a second, and a seat whose counter
/// stands still is offline. Without a host every counter stands still, this phone's own too.
/// </summary>
sealed class Presence(IMatchStatus match, NetworkManager network, MatchRpcs rpcs, MatchState state)
{
    public const int PLAYER_ONLINE_STATUS_MAX_LIMIT_SECONDS = 6;

    static readonly HeartbeatSettings Beat = new(IntervalSeconds: 1, Limit: PLAYER_ONLINE_STATUS_MAX_LIMIT_SECONDS);

    // The counters are read at each sample, so a move is seen there.
    readonly Heartbeat heartbeat = new(Beat);

    /// <summary>Raised again after every six samples for as long as a seat stays away.</summary>
    public event Action? SeatOffline;

    public bool IsHostSilent => !match.IsGameHost && heartbeat.IsAway(match.LocalSeat);

    public bool IsAnyoneOffline => Seats.All.Any(heartbeat.IsAway);

    public void ClearPlayerTrackerHistory() => heartbeat.Forget();

    public async Task updateTrackerValueCoroutine()
    {
        while (true)
        {
            await Wait.Seconds(Beat.IntervalSeconds);
            if (match.IsPlaying() && network.IsSynchronized)
                rpcs.SetPlayerTrackerValueRPC(match.LocalSeat, GetPlayerTrackerValue(match.LocalSeat) + 1);
        }
    }

    public Task checkPlayerOnlineStatusCoroutine() =>
        heartbeat.Sampling(() => match.IsPlaying() && CommonTools.IsConnectedWithInternet(), () =>
        {
            var samples = Seats.InPlay(match.Match.GameMode)
                .Select(seat => heartbeat.Sample(seat, GetPlayerTrackerValue(seat))).ToList();
            if (samples.Exists(count => count % Beat.Limit == 0))
                SeatOffline?.Invoke();
        });

    int GetPlayerTrackerValue(PlayerType seat) => state.PlayerTrackerValue(seat).Value;
}
