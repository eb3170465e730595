/*
 * Photographs what a player sees between choosing a coin board offer and the start of play, and
 * then the private room dialog. Overlay stages each matchmaking picture with phones of its own.
 * The room pictures share one host phone, so their taps must stay in order.
 */
namespace Ombrevale.Tools;

sealed class CoinEntryShots : IShotSeries
{
    public void Take(World world, Album album)
    {
        Overlay("coin-entry-searching", "Play2pClassicButton", "FakePlayerPanel", "রহিম উদ্দিন");
        Overlay("coin-entry-opponent", "Play2pQuickButton", "Player2InfoPanel", "Mohammad Abdur Rahman", "Tania");
        Overlay("coin-entry-computers", "Play4pQuickButton", "Player2InfoPanel", "Nusrat");
        Overlay("coin-entry-no-match", "Play4pTeamButton", "NoMatchPanel", "Nusrat");

        var host = AtHome("Karim").Tap("PrivateRoomButton");
        world.WaitUntil(() => host.CanTap("CreateRoomButton"));
        album.Add("coin-entry-room-create", host);
        album.Add("coin-entry-room-odds", host.Tap("OddsButton").Wait(0.3));
        album.Add("coin-entry-room-join", host.Tap("OddsCloseButton").Tap("tab-2-button")
            .Type("RoomCodeTextField", "K7Q2ZP").Tap("JoinRoomPlayButton").Wait(1));
        album.Add("coin-entry-room-open", host.Tap("tab-1-button").Tap("CreateRoomButton").Wait(3));

        TestPhone AtHome(string name) => world.SignedInPhone(name, coins: 450).Tap("CoinBoardButton").Settle();

        // All the named phones enter the same offer in the order given, but only the first is
        // photographed. With two names the second is there to be the opponent. They are all
        // switched off before the next call brings in new ones.
        void Overlay(string shot, string kind, string element, params string[] names)
        {
            var phones = Array.ConvertAll(names, name => AtHome(name).EnterOffer(kind));
            world.WaitUntil(() => phones[0].Shows(element));
            album.Add(shot, phones[0].Wait(0.4));
            Array.ForEach(phones, phone => phone.SwitchOff());
        }
    }
}
