using com.durnhelm.app;
using Ombrevale.Tools;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using static Ombrevale.Tools.CoinTable;
using static Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tests;

public sealed class MoveDecisionTests : IDisposable
{
    /// <summary>Seat 3's place of the guest's pair; seat 1's token stands on the same cell from its own 36.</summary>
    const int Pair = 10;

    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The guest moves one token of a pair that shares its cell with a foe, so the other is lost by the leaving rule.
    /// The guest's phone stops between its choice and the move: its host has lost it nothing, and once the phone goes
    /// on, the loss and the move reach the host together.
    /// </summary>
    [Fact]
    public void A_token_left_behind_is_lost_only_with_the_move_that_leaves_it()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        host.Run(() =>
        {
            var rpcs = GameManager.Instance!.Rpcs;
            rpcs.SetTokenValueRpc(PLAYER_3, new(0, Pair));
            rpcs.SetTokenValueRpc(PLAYER_3, new(1, Pair));
            rpcs.SetTokenValueRpc(PLAYER_1, new(0, 36));
            rpcs.SetCurrentPlayerTurnRpc(PLAYER_3);
        });
        world.WaitUntil(() => guest.CanTap("RollDiceButton"));
        guest.Tap("RollDiceButton");
        Pawn? ringed = null;
        world.WaitUntil(() => (ringed = guest.Read(() => RefereeOf(guest).Board.PawnsOf(PLAYER_3)
            .FirstOrDefault(pawn => pawn.IsChoiceOptionShowing && pawn.TargetPosition == Pair))) is not null);
        var (mover, behind) = (ringed!.Index, 1 - ringed.Index);
        guest.Run(ringed.Tap);
        world.Step();
        world.Step();
        guest.IsStalled = true;
        world.Wait(3);

        int OnHost(int index) => host.Read(() => GameManager.Instance!.State.TokenPosition[PLAYER_3][index].Value);
        Assert.Equal((Pair, Pair), (OnHost(mover), OnHost(behind)));
        guest.IsStalled = false;
        world.WaitUntil(() => OnHost(mover) != Pair || OnHost(behind) != Pair);
        Assert.True(OnHost(mover) > Pair, "the token left behind was lost before its mover moved");
        Assert.Equal(Paths.Yard, OnHost(behind));
    }
}
