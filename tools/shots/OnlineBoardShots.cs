/*
 * Photographs online matches: all four seats of a team game, a host that loses its internet, and a
 * match of two that ends when the guest leaves. The team table is cut off only after its seats are
 * taken, and the second table starts afresh with its own phones.
 */
using Velmorask.Game.Ludo.Rules;

namespace Ombrevale.Tools;

sealed class OnlineBoardShots : IShotSeries
{
    public void Take(World world, Album album)
    {
        var teams = new OnlineTable(world, "Play4pTeamButton");
        teams.Play(seconds: 100);
        foreach (var seat in Seats.All)
            album.Add($"online-seat-{(int)seat}", teams[seat]);
        var (host, guest) = (teams.Host, teams.Guest);
        host.Device.IsInternetReachable = false;
        album.Add("online-no-internet", host.Wait(2));
        // The guest's waits add up: the first picture comes after 8 seconds, the second after 40
        // more.
        album.Add("online-host-silent", guest.Wait(8));
        album.Add("online-match-stopped", guest.Wait(40));

        var pair = new OnlineTable(world, "Play2pQuickButton", diamonds: 20);
        pair.Host.Tap("RollDiceButton");
        world.WaitUntil(() => pair.Host.CanTap("DiamondButton"));
        album.Add("online-diamond-offer", pair.Host.Wait(0.4));

        pair.Guest.Tap("MenuButton").Settle().Tap("ExitModalButton").Settle().Tap("ConfirmExitModalButton").Wait(5);
        album.Add("online-won", pair.Host);
        album.Add("online-lost", pair.Guest);
    }
}
