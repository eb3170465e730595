using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>
/// Who is still there. Each phone raises its seat's counter through the host once a second, and a seat whose counter
/// stands still is offline. Without a host every counter stands still, this phone's own too.
/// </summary>
sealed class Presence(GameManager referee)
{
    public const int PLAYER_ONLINE_STATUS_MAX_LIMIT_SECONDS = 6;

    static readonly HeartbeatSettings Beat = new(IntervalSeconds: 1, Limit: PLAYER_ONLINE_STATUS_MAX_LIMIT_SECONDS);

    // The counters are read at each sample, so a move is seen there.
    readonly Heartbeat heartbeat = new(Beat);

    /// <summary>Raised again after every six samples for as long as a seat stays away.</summary>
    public event Action? SeatOffline;

    public bool IsHostSilent => !referee.IsGameHost && heartbeat.IsAway(referee.LocalSeat);

    public bool IsAnyoneOffline => Seats.All.Any(heartbeat.IsAway);

    public void ClearPlayerTrackerHistory() => heartbeat.Forget();

    public async Task updateTrackerValueCoroutine()
    {
        while (true)
        {
            await Wait.Seconds(Beat.IntervalSeconds);
            if (referee.IsPlaying() && referee.Network.IsSynchronized)
                referee.Rpcs.SetPlayerTrackerValueRPC(referee.LocalSeat, GetPlayerTrackerValue(referee.LocalSeat) + 1);
        }
    }

    public Task checkPlayerOnlineStatusCoroutine() =>
        heartbeat.Sampling(() => referee.IsPlaying() && CommonTools.IsConnectedWithInternet(), () =>
        {
            var samples = Seats.InPlay(referee.Match.GameMode)
                .Select(seat => heartbeat.Sample(seat, GetPlayerTrackerValue(seat))).ToList();
            if (samples.Exists(count => count % Beat.Limit == 0))
                SeatOffline?.Invoke();
        });

    int GetPlayerTrackerValue(PlayerType seat) => referee.State.PlayerTrackerValue(seat).Value;
}
