using com.durnhelm.app.Model;
using Ombrevale.Tools;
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
}
