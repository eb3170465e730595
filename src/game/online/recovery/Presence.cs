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

    readonly Dictionary<PlayerType, (int Counter, int EqualSamples)> playerTrackerHistory = [];

    /// <summary>Raised again after every six samples for as long as a seat stays away.</summary>
    public event Action? SeatOffline;

    public bool IsHostSilent => !referee.IsGameHost && !IsPlayerOnline(referee.LocalSeat);

    public bool IsAnyoneOffline => !playerTrackerHistory.Keys.All(IsPlayerOnline);

    public void ClearPlayerTrackerHistory() => playerTrackerHistory.Clear();

    public async Task updateTrackerValueCoroutine()
    {
        while (true)
        {
            await Wait.Seconds(1);
            if (referee.IsPlaying() && referee.Network.IsSynchronized)
                referee.Rpcs.SetPlayerTrackerValueRPC(referee.LocalSeat, GetPlayerTrackerValue(referee.LocalSeat) + 1);
        }
    }

    public async Task checkPlayerOnlineStatusCoroutine()
    {
        while (true)
        {
            await Wait.Seconds(1);
            if (!referee.IsPlaying() || !CommonTools.IsConnectedWithInternet())
                continue;
            var samples = Seats.InPlay(referee.Match.GameMode).Select(Sample).ToList();
            if (samples.Exists(count => count % PLAYER_ONLINE_STATUS_MAX_LIMIT_SECONDS == 0))
                SeatOffline?.Invoke();
        }
    }

    int GetPlayerTrackerValue(PlayerType seat) => referee.State.PlayerTrackerValue(seat).Value;

    bool IsPlayerOnline(PlayerType seat) =>
        playerTrackerHistory.GetValueOrDefault(seat).EqualSamples < PLAYER_ONLINE_STATUS_MAX_LIMIT_SECONDS;

    int Sample(PlayerType seat)
    {
        var (counter, before) = (GetPlayerTrackerValue(seat), playerTrackerHistory.GetValueOrDefault(seat));
        var equalSamples = counter == before.Counter ? before.EqualSamples + 1 : 1;
        playerTrackerHistory[seat] = (counter, equalSamples);
        return equalSamples;
    }
}
