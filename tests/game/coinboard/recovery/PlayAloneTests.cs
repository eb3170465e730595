using com.durnhelm.app;
using static Ombrevale.Tools.CoinTable;
using static Velmorask.Game.Ludo.Models.PlayerType;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tests;

/// <summary>
/// A guest whose host stands still plays on alone, and what it sent meanwhile reaches the host, and comes back to the
/// guest, only after the guest follows its host again.
/// </summary>
public sealed class PlayAloneTests : IDisposable
{
    static readonly TimeSpan LongOnTheWire = TimeSpan.FromSeconds(6);

    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_roll_that_the_guest_made_alone_stays_its_own_to_play_when_the_host_echoes_it_later()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        // Two tokens out, so that the guest's roll offers a choice, which stays open for the countdown.
        PlaceGuestsTokens(host, new(0, 1), new(1, 10));
        world.Wait(3);
        LeaveAlone(table);

        SlowlyToTheHost(guest, () => guest.Tap("RollDiceButton"));
        host.IsStalled = false;
        world.WaitUntil(() => guest.Read(() => RefereeOf(guest).IsLive) && HostHasHeard(guest));
        world.Wait(1);

        var ringed = guest.Read(() => RefereeOf(guest).Board.PawnsOf(PLAYER_3).FirstOrDefault(
            pawn => pawn.IsChoiceOptionShowing));
        Assert.True(ringed is not null, "the guest's roll lost its choice when the host's echo of it came");
        guest.Run(ringed.Tap);
        world.WaitUntil(() => host.Read(() => GameManager.Instance!.Tokens.PositionOf(ringed).Value)
            != ringed.Position);
    }

    /// <summary>
    /// The guest's move reaches its host only after the host has passed the turn on, so the host refuses it; the guest
    /// left alone later must not play it then.
    /// </summary>
    [Fact]
    public void A_move_that_reached_the_host_after_its_turn_is_not_played_by_the_guest_left_alone_later()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        PlaceGuestsTokens(host, new TokenValue(0, 10));
        host.Run(() => GameManager.Instance!.Rpcs.SetCurrentPlayerTurnRpc(PLAYER_3));
        world.Wait(1);

        SlowlyToTheHost(guest,
            () => guest.Run(() => GameManager.Instance!.Rpcs.SetTokenValueRpc(PLAYER_3, new(0, 13))));
        host.Run(() => GameManager.Instance!.Rpcs.SetCurrentPlayerTurnRpc(PLAYER_1));
        world.Wait(LongOnTheWire.TotalSeconds + 1);
        Assert.Equal(10, host.Read(() => GameManager.Instance!.State.TokenPosition[PLAYER_3][0].Value));

        host.IsStalled = true;
        world.WaitUntil(() => guest.Read(() => RefereeOf(guest).IsOfflineMode), limitSeconds: 30);
        Assert.Equal(10, guest.Read(() => RefereeOf(guest).Board[PLAYER_3, 0].TargetPosition));
    }

    static void PlaceGuestsTokens(TestPhone host, params TokenValue[] moves) => host.Run(() =>
        Array.ForEach(moves, move => GameManager.Instance!.Rpcs.SetTokenValueRpc(PLAYER_3, move)));

    /// <summary>
    /// The guest takes its own turn as it misses its host, plays it and passes it; the host, back, echoes that turn
    /// only once the guest follows it again.
    /// </summary>
    [Fact]
    public void A_guest_back_before_its_host_heard_the_turn_that_it_passed_alone_does_not_play_that_turn_again()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        LeaveAlone(table);
        world.WaitUntil(() =>
        {
            if (guest.CanTap("RollDiceButton"))
                guest.Tap("RollDiceButton");
            return TurnOf(guest) == PLAYER_1;
        }, limitSeconds: 120);

        SlowlyToTheHost(guest, () => { });
        host.IsStalled = false;
        world.WaitUntil(() =>
        {
            Assert.Equal(PLAYER_1, TurnOf(guest));
            return guest.Read(() =>
                RefereeOf(guest).IsLive && GameManager.Instance!.State.CurrentPlayerTurn.Value == PLAYER_1);
        });
    }

    /// <summary>The host refused the move and passed the turn on: the move is not the guest's to play alone.</summary>
    [Fact]
    public void A_move_that_the_host_passed_the_turn_without_taking_is_not_played_by_its_guest_left_alone()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        host.Run(() => GameManager.Instance!.Rpcs.SetCurrentPlayerTurnRpc(PLAYER_3)).Wait(1);
        guest.Run(() => GameManager.Instance!.Rpcs.SetTokenValueRpc(PLAYER_3, new(0, 1))).Wait(1);
        host.Run(() => GameManager.Instance!.Rpcs.SetCurrentPlayerTurnRpc(PLAYER_1)).Wait(1);

        LeaveAlone(table);
        Assert.Equal(0, guest.Read(() => RefereeOf(guest).Board[PLAYER_3, 0].TargetPosition));
    }

    /// <summary>
    /// The guest's winning move has gone to its host, which stands still and never echoes it; the guest left alone
    /// walks the token home itself, and the roll that the move earned is never opened, as the seat has won.
    /// </summary>
    [Fact]
    public void A_guest_left_alone_as_its_winning_token_walks_home_ends_the_match_without_rolling_again()
    {
        var table = Matched(world, "Play2pQuickButton");
        var (host, guest) = (table.Host, table.Guest);
        host.Run(() =>
        {
            var rpcs = GameManager.Instance!.Rpcs;
            rpcs.SetPlayerKilledOtherPlayersTokenRPC(PLAYER_3, true);
            rpcs.SetTokenValueRpc(PLAYER_3, new(0, 56));
            rpcs.SetCurrentPlayerTurnRpc(PLAYER_3);
        });
        world.WaitUntil(() => guest.CanTap("RollDiceButton"));

        host.IsStalled = true;
        guest.Run(() =>
        {
            var referee = GameManager.Instance!;
            referee.GetDiceRoller(PLAYER_3).Stop();
            referee.Turns.OnRolledHere(1);
            referee.Turns.OnPlayed(earnsAnotherRoll: true);
            referee.Rpcs.SetTokenValueRpc(PLAYER_3, new(0, 57));
        });
        world.WaitUntil(() =>
        {
            Assert.False(guest.CanTap("RollDiceButton"), "the guest rolled again for a seat that had won");
            return guest.Read(() => RefereeOf(guest).IsOver);
        }, limitSeconds: 60);
        Assert.Equal(57, guest.Read(() => RefereeOf(guest).Board[PLAYER_3, 0].Position));
    }

    /// <summary>
    /// The host, back, passes its own turn before it reads the turns that its guest gave alone, and then takes them:
    /// the guest, hearing that pass first, stays in the turn that the host took, rather than open the pass as one more.
    /// </summary>
    [Fact]
    public void A_guest_that_hears_its_host_pass_before_taking_the_turns_given_alone_stays_in_the_hosts_turn()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        LeaveAlone(table);
        guest.Run(() => GameManager.Instance!.Rpcs.SetCurrentPlayerTurnRpc(PLAYER_1));
        Assert.Equal(PLAYER_1, TurnOf(guest));

        host.Run(() => GameManager.Instance!.Rpcs.SetCurrentPlayerTurnRpc(PLAYER_3));
        host.IsStalled = false;
        world.WaitUntil(() => guest.Read(() => RefereeOf(guest).IsLive), limitSeconds: 30);
        world.Wait(1);
        Assert.Equal(PLAYER_1, host.Read(() => GameManager.Instance!.State.CurrentPlayerTurn.Value));
        Assert.Equal(PLAYER_1, TurnOf(guest));
    }

    /// <summary>
    /// The host, back, restores a board from the backend's copy that lacks the guest's last move alone, and the guest
    /// hears it before it hears the host's heartbeat: the guest keeps its move, and hands it to the host.
    /// </summary>
    [Fact]
    public void A_guest_alone_keeps_its_move_when_its_host_back_restores_an_older_board()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        PlaceGuestsTokens(host, new TokenValue(0, 10));
        world.Wait(3);
        LeaveAlone(table);
        guest.Run(() => GameManager.Instance!.Rpcs.SetTokenValueRpc(PLAYER_3, new(0, 16)));

        host.Run(() => GameManager.Instance!.Rpcs.SetTokenValueRpc(PLAYER_3, new(0, 10, IsUpdateToServer: false)));
        host.IsStalled = false;
        world.WaitUntil(() => guest.Read(() => RefereeOf(guest).IsLive), limitSeconds: 30);
        world.Wait(2);
        Assert.Equal(16, guest.Read(() => RefereeOf(guest).Board[PLAYER_3, 0].TargetPosition));
        Assert.Equal(16, host.Read(() => GameManager.Instance!.State.TokenPosition[PLAYER_3][0].Value));
    }

    /// <summary>The host stands still until its guest plays its own turn alone.</summary>
    void LeaveAlone(CoinTable table)
    {
        table.Host.IsStalled = true;
        world.WaitUntil(() => table.Guest.Read(() => RefereeOf(table.Guest).IsOfflineMode)
            && TurnOf(table.Guest) == PLAYER_3 && table.Guest.CanTap("RollDiceButton"));
    }

    /// <summary>What the guest sends now is long on its way, while what follows is quick again.</summary>
    void SlowlyToTheHost(TestPhone guest, Action send)
    {
        var usual = guest.Device.RelayDelay;
        guest.Device.RelayDelay = () => LongOnTheWire;
        send();
        world.Step();
        world.Step();
        guest.Device.RelayDelay = usual;
    }

    static bool HostHasHeard(TestPhone guest) => guest.Read(() =>
        GameManager.Instance!.State.DiceRollerShuffleValues[PLAYER_3].Value.ToString()
        == RefereeOf(guest).Turns.LocalDiceRollerShuffleValues[PLAYER_3]);

    static PlayerType TurnOf(TestPhone phone) => phone.Read(() => RefereeOf(phone).Turns.LocalPlayerTurn);
}
