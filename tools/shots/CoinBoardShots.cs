/*
 * Photographs the coin board in play, with broken connections and at the end of a match. Take
 * stages five tables in one world and hands three of them to helpers, each of which drives its
 * table through a fixed sequence of taps, waits and dropped links. A picture comes from whichever
 * phone shows the state, so one event can give a picture from each side.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;
using Velmorask.Game.Ludo.Rules;
using static Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tools;

sealed class CoinBoardShots : IShotSeries
{
    public void Take(World world, Album album)
    {
        TakeTeams(CoinTable.Matched(world, "Play4pTeamButton"), album);
        TakePair(CoinTable.Matched(world, "Play2pQuickButton", diamonds: 20), album);
        TakeDroppedHost(CoinTable.Matched(world), album);

        var alone = CoinTable.AgainstComputer(world, "Play4pClassicButton");
        alone.Play(seconds: 30);
        album.Add("coin-computers", alone.Host);
        // The failing reply has to be in place before End, because the result is posted once the
        // match is over.
        alone.Host.AnswerWith(Endpoints.API_POST_GAME_RESULT_4P, "", status: 503);
        alone.End(PLAYER_1, PLAYER_4, PLAYER_2, PLAYER_3);
        album.Add("coin-result-unsent", alone.Host);

        var room = CoinTable.PrivateRoom(world);
        room.End(PLAYER_1, PLAYER_3);
        album.Add("coin-won", room.Host.Wait(1));
        album.Add("coin-lost", room.Guest);
    }

    /// <summary>
    /// The seats are photographed first, while no link has been cut. Only then does the second
    /// player's phone lose its relay link, and the match still ends with that player in the
    /// ranking.
    /// </summary>
    static void TakeTeams(CoinTable teams, Album album)
    {
        teams.Play(seconds: 80);
        foreach (var seat in Seats.All)
            album.Add($"coin-seat-{(int)seat}", teams[seat]);
        var stranded = teams[PLAYER_2];
        album.Add("coin-settings", stranded.Tap("SettingsButton").Settle());
        stranded.Tap("CloseButton").Device.DropRelayLinks(silently: false);
        album.Add("coin-link-lost", stranded.Wait(2));
        album.Add("coin-leave", stranded.PressBack().Settle());
        teams.End(PLAYER_1, PLAYER_2, PLAYER_3, PLAYER_4);
        album.Add("coin-team-won", teams.Guest.Wait(1));
    }

    /// <summary>
    /// The two phones show the two sides of one cut: the host loses its internet, while the guest's
    /// own connection is left alone and it is offered a way to reconnect.
    /// </summary>
    static void TakePair(CoinTable pair, Album album)
    {
        var (world, host, guest) = (pair.World, pair.Host, pair.Guest);
        host.Tap("RollDiceButton");
        world.WaitUntil(() => host.CanTap("DiamondButton"));
        album.Add("coin-diamond-offer", host.Wait(0.4));
        host.Device.IsInternetReachable = false;
        album.Add("coin-no-internet", host.Wait(1));
        world.WaitUntil(() => guest.CanTap("ReconnectButton"));
        album.Add("coin-opponent-offline", guest.Wait(1));
        guest.Tap("ReconnectButton");
        world.WaitUntil(() => guest.Shows("ReconnectionPanel"));
        album.Add("coin-reconnecting", guest.Wait(0.5));
    }

    /// <summary>Both phones of a match of two lose their room when the host's link drops, and find each other again.</summary>
    static void TakeDroppedHost(CoinTable pair, Album album)
    {
        var (world, host, guest) = (pair.World, pair.Host, pair.Guest);
        pair.Play(seconds: 20);
        host.Device.DropRelayLinks(silently: false);
        album.Add("coin-host-opens-the-next-room", host.Wait(3));
        album.Add("coin-guest-waits-for-host", guest);
        // Both phones must pass in the same check. The pattern also fails on a null GameManager,
        // so a phone that has none at that moment counts as not ready instead of throwing.
        world.WaitUntil(() => host.Read(() => GameManager.Instance is { HasBegun: true, Network.IsListening: true })
            && guest.Read(() => GameManager.Instance is { HasBegun: true, Network.IsListening: true }), limitSeconds: 60);
        album.Add("coin-host-found-again", guest.Wait(1));
    }
}
