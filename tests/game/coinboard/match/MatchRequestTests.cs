/*
 * Sends a burst of requests from the guest's phone in the host's turn and compares the host's
 * state before and after. Snapshot turns what the guest must not change into one text, so a single
 * comparison covers it all. One request in the burst is allowed and is checked on its own.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;
using static Ombrevale.Tools.CoinTable;
using static Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tests;

public sealed class MatchRequestTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_guest_can_change_nothing_of_the_hosts_seat_nor_act_out_of_turn()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        var before = host.Read(() => Snapshot(RefereeOf(host).State));

        guest.Run(() =>
        {
            var rpcs = GameManager.Instance!.Rpcs;
            rpcs.SetTokenValueRpc(PLAYER_1, new(0, 1));
            rpcs.SetTokenValueRpc(PLAYER_3, new(0, 30));
            rpcs.SetPlayerBotUsageForcedRpc(PLAYER_1, 4);
            rpcs.SetCurrentPlayerTurnRpc(PLAYER_3);
            rpcs.SetPlayerNameRpc(PLAYER_1, "Mallory");
            rpcs.SetPlayerKilledOtherPlayersTokenRPC(PLAYER_1, true);
            rpcs.SetResults4pServerRpc([3, 1]);
            rpcs.SetCurrentGameStatusRpc(GameStatus.FINISHED);
            // The guest may count its own missed move. That this one arrives shows that the burst
            // reached the host, so an unchanged snapshot means refusal and not silence.
            rpcs.SetPlayerBotUsageForcedRpc(PLAYER_3, 1);
        }).Wait(1);

        Assert.Equal(before, host.Read(() => Snapshot(RefereeOf(host).State)));
        Assert.Equal(1, host.Read(() => RefereeOf(host).State.BotUsage[PLAYER_3].Value));
        Assert.True(host.Read(() => RefereeOf(host).IsPlaying));
    }

    /// <summary>
    /// The missed moves of PLAYER_3 are left out, because the allowed request changes them.
    /// </summary>
    static string Snapshot(MatchState state) => string.Join(" ",
        string.Join(",", Seats(state).Select(token => token.Value)),
        state.BotUsage[PLAYER_1].Value,
        state.CurrentPlayerTurn.Value,
        $"{state.Name[PLAYER_1].Value}".Split(Lineup.HeartbeatSeparator)[0],
        state.IsKilledOtherPlayersToken[PLAYER_1].Value,
        state.Results.Count,
        state.CurrentGameStatus.Value);

    static IEnumerable<Engine.Net.NetworkVariable<int>> Seats(MatchState state) =>
        state.TokenPosition[PLAYER_1].Concat(state.TokenPosition[PLAYER_3]);
}
