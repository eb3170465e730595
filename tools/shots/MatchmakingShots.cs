/*
 * Photographs the matchmaking screen while it searches, when it finds an opponent and when it
 * finds nobody. Each case brings in its own phones, and those of the first two are switched off
 * when done. AddOnceShown waits for the element that marks a state before it takes the picture.
 */
namespace Ombrevale.Tools;

sealed class MatchmakingShots : IShotSeries
{
    public void Take(World world, Album album)
    {
        var rahim = world.SignedInPhone("রহিম উদ্দিন", coins: 450).EnterOffer("Play2pClassicButton", row: 2);
        album.Add("matchmaking-searching", rahim.Wait(2));
        album.Add("matchmaking-exit", rahim.Tap("LeaveButton").Wait(0.3));
        rahim.Tap("ExitCancelButton");
        // The same offer and row as the first phone, which is still searching because its exit
        // dialog was cancelled.
        var rival = world.SignedInPhone("Mohammad Abdur Rahman", coins: 450).EnterOffer("Play2pClassicButton", row: 2);
        AddOnceShown("matchmaking-opponent", rahim, "PlayerInfo2");
        rahim.SwitchOff();
        rival.SwitchOff();

        var alone = world.SignedInPhone("Nusrat").EnterOffer("Play2pQuickButton");
        AddOnceShown("matchmaking-computer", alone, "ComputerMark");
        alone.SwitchOff();

        alone = world.SignedInPhone("Nusrat").EnterOffer("Play4pQuickButton");
        AddOnceShown("matchmaking-not-matched", alone, "ExitCountDownRow");

        var four = Array.ConvertAll(
            ["Karim", "শ্রীমতী লক্ষ্মী রানী", "Tania", "Sabbir"], name => world.SignedInPhone(name));
        Array.ForEach(four, phone => phone.EnterOffer("Play4pTeamButton"));
        AddOnceShown("matchmaking-four-players", four[^1], "OtherPlayers");

        void AddOnceShown(string name, TestPhone phone, string element)
        {
            // The limit must outlast the search itself, as some of these elements appear only
            // after a phone has waited without finding a person.
            world.WaitUntil(() => phone.Shows(element), limitSeconds: 65);
            album.Add(name, phone.Wait(0.3));
        }
    }
}
