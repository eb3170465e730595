/*
 * Photographs the home screen with its offers, odds, dialogs and game history. Three phones with
 * different balances are used: a rich one for wide numbers, a poor one that can't afford an offer,
 * and one that goes on to a coin board game. The poor phone is kept to the end, when its replies
 * are replaced by a made-up history.
 */
using System.Text;
using com.durnhelm.app;
using com.durnhelm.app.Model;

namespace Ombrevale.Tools;

sealed class HomeGameShots : IShotSeries
{
    public void Take(World world, Album album)
    {
        album.Add("home-main", world.SignedInPhone("রহিম উদ্দিন", coins: 450, winnings: 92.5m));
        var rich = world.SignedInPhone("Mohammad Abdur Rahman", 125000.75m, diamonds: 1200);
        album.Add("home-main-long-name", rich);
        album.Add("home-exit", rich.PressBack().Settle());
        rich.SwitchOff();

        var phone = world.SignedInPhone("শ্রীমতী লক্ষ্মী রানী চক্রবর্তী", coins: 5);
        album.Add("home-offers", phone.Tap("Play2pClassicButton").Settle());
        album.Add("home-odds", phone.Tap("OddsButton").Settle());
        album.Add("home-offer-too-dear", phone.Tap("OddsCloseButton").Settle().Tap("GameInfoItemButton").Settle());

        var coin = world.SignedInPhone("Nusrat Jahan", coins: 450);
        album.Add("home-main-coin-board", coin.Tap("CoinBoardButton").Settle());
        album.Add("home-coin-offers", coin.Tap("Play4pClassicButton").Settle());
        album.Add("home-coin-odds", coin.Tap("OddsButton").Settle());
        album.Add("home-coin-loading", coin.Tap("OddsCloseButton").Settle().Tap("GameInfoItemButton").Settle());
        coin.SwitchOff();

        // The history needs this phone's own id, so that game 3 names it as the winner while game
        // 2 names somebody else and the other two name nobody.
        var user = $"{world.UserIdOf(phone)}";
        var history = RecordJson.Write(new GameHistoryResponse
        {
            game_history = [Game(4, "0", ""), Game(3, "1", user), Game(2, "2", "999"), Game(1, "3", "")],
        });
        // Set before the history page opens, since the page would otherwise load the real reply.
        // Any request gets this body from here on, whatever it asks for.
        phone.Device.Answer = _ => HttpReply.Answered(200, Encoding.UTF8.GetBytes(history));
        phone.Tap("AlertCloseButton").Run(() => HomeUI.Instance!.openPage(HomeTab.Settings, HomeUiPages.GameHistory));
        album.Add("home-game-history", phone.Settle());
    }

    /// <summary>
    /// Derives a whole record from one number: 3 gives the id K7Q3XM, day 13, an entry of 150 and a
    /// prize of 270. The number must be a single digit, because it is the last digit of the day.
    /// </summary>
    static GameHistory Game(int number, string status, string winner) => new()
    {
        game_id = $"K7Q{number}XM",
        status = status,
        winner = winner,
        created_at = $"2026-01-1{number} 19:05:00",
        entry_coin = $"{number * 50}",
        winner_coin = $"{number * 90}",
    };
}
