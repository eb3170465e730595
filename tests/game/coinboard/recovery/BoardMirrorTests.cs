using com.durnhelm.app;
using com.durnhelm.app.Model;
using Ombrevale.Tools;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using static Ombrevale.Tools.CoinTable;
using static Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tests;

public sealed class BoardMirrorTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_finished_match_sends_its_board_no_more()
    {
        var table = Matched(world);
        var update = $"{Endpoints.LUDO_BOARD_DATA}/update";
        int Pushes() => table.Host.RequestsTo(update).Count + table.Guest.RequestsTo(update).Count;
        world.Wait(4);
        Assert.True(Pushes() > 0);

        table.End(PLAYER_1, PLAYER_3);
        world.WaitUntil(() => table.Host.Shows("ResultPanel") && table.Guest.Shows("ResultPanel"));
        var atResults = Pushes();
        world.Wait(10);

        Assert.Equal(atResults, Pushes());
    }

    /// <summary>
    /// The move that ends the match is posted as the phone's link to the backend fails. It goes again until it arrives,
    /// since a host that was away opens the match again from the board that the mirror keeps.
    /// </summary>
    [Fact]
    public void The_board_that_ended_the_match_reaches_the_mirror_although_its_post_was_lost()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        var update = $"{Endpoints.LUDO_BOARD_DATA}/update";
        var (usual, isLost) = (guest.Device.Answer, true);
        guest.Device.Answer = call => isLost && call.Address.AbsolutePath == $"/{update}"
            ? HttpReply.Unanswered("The request was lost")
            : usual(call);
        world.Wait(4);
        host.IsStalled = true;

        guest.Run(() =>
        {
            var referee = GameManager.Instance!;
            referee.Board[PLAYER_3, 0].SetPosition(9);
            referee.Mirror.LudoBoardSyncUpdateData();
        }).Wait(0.5);
        guest.Run(() => GameManager.Instance!.ShowResult([PLAYER_3, PLAYER_1])).Wait(0.5);
        isLost = false;
        guest.Wait(3);

        var record = guest.Await(BackendCopy);
        Assert.Equal(9, record!.Token(3, 1));
        // Once it has arrived, a finished match sends its board no more.
        var sent = guest.RequestsTo(update).Count;
        guest.Wait(6);
        Assert.Equal(sent, guest.RequestsTo(update).Count);
    }

    /// <summary>
    /// The host's roll reaches the guest late, as when the host's link breaks in the middle of a move: the guest's
    /// older board, posted after the host's, does not take its place in the mirror, which a take-over restores.
    /// </summary>
    [Fact]
    public void A_guest_that_has_not_heard_its_hosts_last_roll_leaves_the_mirror_on_the_hosts_board()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        var update = $"{Endpoints.LUDO_BOARD_DATA}/update";
        guest.Device.RelayDelay = () => TimeSpan.FromSeconds(10);
        host.Tap("RollDiceButton");
        var roll = host.Read(() => $"{GameManager.Instance!.State.DiceRollerShuffleValues[PLAYER_1].Value}");
        world.Wait(3);
        var before = guest.RequestsTo(update).Count;
        world.Wait(5);

        Assert.NotEqual("", roll);
        Assert.True(guest.RequestsTo(update).Count > before, "the guest posted nothing meanwhile");
        Assert.Equal(roll, guest.Await(BackendCopy)!.ShuffleValues(1));
    }

    /// <summary>
    /// The host's answer to the guest's move is long on its way back, and the host stands still once it has posted the
    /// move: the guest's board without the move does not take its place in the mirror, which a take-over restores. Once
    /// the move has come back, the guest posts again.
    /// </summary>
    [Fact]
    public void A_guest_whose_move_has_not_come_back_from_its_host_leaves_the_mirror_on_the_hosts_board()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        var update = $"{Endpoints.LUDO_BOARD_DATA}/update";
        // Two tokens out, so that the guest's roll waits for its choice.
        host.Run(() =>
        {
            var rpcs = GameManager.Instance!.Rpcs;
            rpcs.SetTokenValueRpc(PLAYER_3, new(0, 1));
            rpcs.SetTokenValueRpc(PLAYER_3, new(1, 10));
            rpcs.SetCurrentPlayerTurnRpc(PLAYER_3);
        });
        world.WaitUntil(() => guest.CanTap("RollDiceButton"));
        guest.Tap("RollDiceButton");
        Pawn? ringed = null;
        world.WaitUntil(() => (ringed = guest.Read(() => RefereeOf(guest).Board.PawnsOf(PLAYER_3)
            .FirstOrDefault(pawn => pawn.IsChoiceOptionShowing))) is not null);
        var (from, token) = (ringed!.TargetPosition, ringed.Index + 1);
        guest.Run(ringed.Tap);
        world.WaitUntil(() => guest.Read(() => RefereeOf(guest).Tokens.AwaitsAnswer));
        world.Step();
        world.Step();
        guest.Device.RelayDelay = () => TimeSpan.FromSeconds(5);
        world.WaitUntil(() => host.Read(() => GameManager.Instance!.Tokens.PositionOf(ringed).Value) != from);
        var moved = host.Read(() => GameManager.Instance!.Tokens.PositionOf(ringed).Value);
        world.WaitUntil(() => guest.Await(BackendCopy)!.Token(3, token) == moved);
        host.IsStalled = true;
        world.Wait(3.5);

        Assert.Equal(from, guest.Read(() => ringed.TargetPosition));
        Assert.Equal(moved, guest.Await(BackendCopy)!.Token(3, token));
        var before = guest.RequestsTo(update).Count;
        world.WaitUntil(() => guest.RequestsTo(update).Count > before, limitSeconds: 10);
    }

    /// <summary>
    /// None of the host's boards reaches the mirror, and the host stands still once the guest has seen its move: the
    /// guest, which held its board while the move was on its way, posts it once the move has come, so that a take-over
    /// restores the move that both phones saw.
    /// </summary>
    [Fact]
    public void A_guest_posts_the_move_of_its_hosts_roll_once_it_has_seen_it()
    {
        var table = Matched(world);
        var (host, guest) = (table.Host, table.Guest);
        var update = $"{Endpoints.LUDO_BOARD_DATA}/update";
        var usual = host.Device.Answer;
        host.Device.Answer = call => call.Address.AbsolutePath == $"/{update}"
            ? HttpReply.Unanswered("The request was lost")
            : usual(call);
        // One token on the ring and the rest home, so that any roll moves it without a choice.
        host.Run(() =>
        {
            var rpcs = GameManager.Instance!.Rpcs;
            rpcs.SetTokenValueRpc(PLAYER_1, new(0, 10));
            for (var index = 1; index < 4; index++)
                rpcs.SetTokenValueRpc(PLAYER_1, new(index, Paths.Finish));
        });
        world.WaitUntil(() => guest.Read(() => RefereeOf(guest).Board[PLAYER_1, 0].TargetPosition) == 10);
        world.Wait(2);
        host.Tap("RollDiceButton");
        world.WaitUntil(() => guest.Read(() => RefereeOf(guest).Board[PLAYER_1, 0].TargetPosition) != 10);
        host.IsStalled = true;
        var seen = guest.Read(() => RefereeOf(guest).Board[PLAYER_1, 0].TargetPosition);
        world.Wait(2);

        Assert.Equal(seen, guest.Await(BackendCopy)!.Token(1, 1));
    }

    /// <summary>The backend's copy of the match, read as the board of the phone that runs it reads it.</summary>
    static Task<LudoBoardSyncData?> BackendCopy() => GameManager.Instance!.Mirror.loadLudoBoardSyncDataCoroutine();
}
