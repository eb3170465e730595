/*
 * Follows the player from the home page to the online match and the coin board, and checks the
 * header, profile, history and links on the way. A chosen offer is handed over in static fields,
 * GamePlayAdapter for the online board and GameManager, here called CoinBoard, for the coin board.
 * Tests therefore tap an offer, look at the scene and read those fields through the phone with
 * Read, or set them with Run. PhoneAtHome prepares a signed-in phone, and Answer replaces the
 * reply for one path.
 */
using System.Text;
using com.durnhelm.app;
using com.durnhelm.app.Model;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Multiplayer;
using CoinBoard = com.durnhelm.app.GameManager;
using GameMode = Velmorask.Game.Ludo.Models.GameMode;

namespace Ombrevale.Tests;

public sealed class GamePagesTests : IDisposable
{
    const string MatchScene = "GameMultiplayerScene";
    const string CoinScene = "MultiplayerBoardScene";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The quick buttons clear the classic flag, and only the team button sets the team flag. Team
    /// play goes with the classic rules and four players.
    /// </summary>
    [Theory]
    [InlineData("Play2pClassicButton", true, GameMode.TWO_PLAYER, false)]
    [InlineData("Play2pQuickButton", false, GameMode.TWO_PLAYER, false)]
    [InlineData("Play4pClassicButton", true, GameMode.FOUR_PLAYER, false)]
    [InlineData("Play4pQuickButton", false, GameMode.FOUR_PLAYER, false)]
    [InlineData("Play4pTeamButton", true, GameMode.FOUR_PLAYER, true)]
    public void An_offer_hands_its_kind_and_fee_to_the_match(string button, bool isClassic, GameMode mode, bool isTeam)
    {
        // GAME_DATA is filled beforehand so that finding it null at the end proves that entering
        // an offer clears it. Left over data would otherwise go along into the new match.
        var phone = PhoneAtHome().Run(() => GamePlayAdapter.GAME_DATA = new()).Tap(button).Settle();
        // Read before the offer is tapped, because the label goes away with the home scene.
        var fee = phone.TextOf("PriceLabel");
        Assert.Equal(mode == GameMode.TWO_PLAYER, phone.Shows("ComputerMark"));

        Assert.Equal(MatchScene, phone.Tap("GameInfoItemButton").Step().Scene);
        var settings = phone.Read(() => GamePlayAdapter.GameSettings);
        Assert.Equal((isClassic, mode, isTeam), (settings.IsClassicMode, settings.GameMode, settings.IsTeamMode));
        Assert.Equal(fee, $"৳{phone.Read(() => GamePlayAdapter.GAME_WINING_TYPE)!.entry_coin}");
        Assert.Null(phone.Read(() => GamePlayAdapter.GAME_DATA));
    }

    /// <summary>
    /// 10.1 coins and 2.2 winnings make exactly 12.3, so that fee can just be paid. At 12.31 a
    /// single paisa is missing, and the player stays at home with an alert.
    /// </summary>
    [Theory]
    [InlineData("12.3", MatchScene)]
    [InlineData("12.31", "HomeScene")]
    public void Coins_and_winnings_must_cover_the_fee_to_the_paisa(string fee, string scene)
    {
        var phone = PhoneAtHome(coins: 10.1m, winnings: 2.2m);
        phone.Answer($$"""{"GameWiningTypes":[{"entry_coin":{{fee}}}]}""");
        phone.Tap("Play2pClassicButton").Settle().Tap("GameInfoItemButton").Step();
        // The second half of the pair ties the alert to the refusal: it must show when the match
        // did not open and must be absent when it did.
        Assert.Equal((scene, scene != MatchScene), (phone.Scene, phone.Shows("Alert")));
    }

    [Theory]
    [InlineData("Play2pClassicButton", "TWO_PLAYERS CLASSIC False")]
    [InlineData("Play2pQuickButton", "TWO_PLAYERS QUICK False")]
    [InlineData("Play4pClassicButton", "FOUR_PLAYERS CLASSIC False")]
    [InlineData("Play4pQuickButton", "FOUR_PLAYERS QUICK False")]
    [InlineData("Play4pTeamButton", "FOUR_PLAYERS CLASSIC True")]
    public void The_coin_board_gets_its_kind_and_an_offer_of_its_own(string button, string kind)
    {
        // The same button is used on the online board first, so that its offer is at hand for
        // comparison. The coin board must then hold an offer with another id.
        var phone = PhoneAtHome().EnterOffer(button);
        var onlineOffer = phone.Read(() => GamePlayAdapter.GAME_WINING_TYPE)!;

        // Bot mode is switched on by hand, so the check for false shows that entering a coin offer
        // switches it off.
        phone.Load("HomeScene").Settle().Run(() => CoinBoard.IS_BOT_MODE = true).EnterCoinOffer(button);
        Assert.Equal((CoinScene, kind), (phone.Scene, CoinKindOf(phone)));
        Assert.NotEqual(onlineOffer.id, phone.Read(() => CoinBoard.GAME_WINING_TYPE)!.id);
        Assert.False(phone.Read(() => CoinBoard.IS_BOT_MODE));
    }

    [Fact]
    public void The_chosen_board_outlasts_a_match_but_its_kind_and_offer_stay_out_of_a_private_room()
    {
        // After the match the home scene is loaded again and the coin board is not chosen a second
        // time. The title of the offers shows that the choice was kept.
        var phone = PhoneAtHome().EnterCoinOffer("Play4pQuickButton").Load("HomeScene").Settle();
        Assert.Equal("Coin Team Up", phone.Tap("Play4pTeamButton").Settle().TextOf("OffersTitleLabel"));

        // The four player quick button was tapped just before, yet the private room must open as
        // two players, classic, without a team and without an offer. Anything else would be left
        // over from the offers.
        phone.PressBack().Settle().Tap("Play4pQuickButton").EnterPrivateRoom();
        Assert.Equal((CoinScene, "TWO_PLAYERS CLASSIC False"), (phone.Scene, CoinKindOf(phone)));
        Assert.Null(phone.Read(() => CoinBoard.GAME_WINING_TYPE));
    }

    /// <summary>
    /// The fair play notice stands between the tap and the coin board. It is still there after 2
    /// seconds, in spite of the back key, and 0.6 seconds later the board is open.
    /// </summary>
    [Fact]
    public void Nothing_can_be_tapped_or_left_on_the_way_to_the_coin_board()
    {
        var phone = PhoneAtHome().Tap("CoinBoardButton").EnterOffer("Play2pClassicButton").PressBack().Wait(2);
        Assert.True(phone.Shows("LoadingPanel") && phone.Shows("FairPlayNotice"));
        Assert.False(phone.CanTap("GameInfoItemButton"));
        Assert.Equal(CoinScene, phone.Wait(0.6).Scene);
    }

    [Fact]
    public void A_coin_offer_that_is_too_dear_leads_nowhere()
    {
        // One coin does not cover the fee, so the alert shows and the home scene stays.
        var phone = PhoneAtHome(coins: 1).EnterCoinOffer("Play2pClassicButton");
        Assert.Equal(("HomeScene", true), (phone.Scene, phone.Shows("Alert")));
    }

    [Theory]
    [InlineData("OnlineBoardButton")]
    [InlineData("CoinBoardButton")]
    public void The_odds_of_the_chosen_board_are_one_tap_from_the_offers(string board)
    {
        // The two boards have different odds, so the expected sentences depend on which board was
        // tapped.
        var odds = board == "CoinBoardButton" ? CoinOdds.Sentences : OnlineOdds.Sentences;
        var phone = PhoneAtHome().Tap(board).Tap("Play2pQuickButton").Settle();
        Assert.True(phone.Shows("FairPlayNotice"));
        Assert.Equal(odds, phone.Tap("OddsButton").Settle().Texts("OddsSentences"));
        // Back closes only the dialog. The offers underneath must still be there.
        Assert.False(phone.PressBack().Settle().Shows("OddsDialog"));
        Assert.True(phone.Shows("HomeTabContent2"));
    }

    [Fact]
    public void An_unlisted_game_never_shows_the_offers_of_another_even_when_they_come_late()
    {
        var phone = PhoneAtHome();
        // The list names a single game, so the team game has no offers of its own. The first visit
        // proves that the listed game does show its price.
        Answer(phone, Endpoints.API_GET_GAME_LIST, """{"GameWiningTypes":[{"id":1,"game_name":"2P CLASSIC"}]}""");
        Assert.True(phone.Load("HomeScene").Settle().Tap("Play2pClassicButton").Settle().Shows("PriceLabel"));

        // Calls with a query now take 5 seconds and the others stay quick. Going back and choosing
        // the team game leaves slow calls of the earlier game under way, and the wait of 6 seconds
        // lets them arrive. Their offers must not land on the page that is now open.
        phone.Device.Latency = call => TimeSpan.FromSeconds(call.Address.Query == "" ? 0.04 : 5);
        phone.PressBack().Settle().Tap("Play2pClassicButton").Settle();
        phone.PressBack().Settle().Tap("Play4pTeamButton").Wait(6);
        Assert.Equal(["No offers for this game right now"], phone.Texts("GameRequestsScrollView"));
    }

    [Fact]
    public void The_profile_refreshes_the_header_and_keeps_the_token()
    {
        var phone = PhoneAtHome();
        // The profile reply below carries no token, so the old one is noted here to show that the
        // refresh did not wipe it.
        var token = phone.Read(() => HomeUI.User.token);
        Answer(phone, Endpoints.API_GET_PROFILE,
            """{"type":"success","data":{"name":"Abdur Rahman","paid_coin":"0.10","win_balance":"7.20"}}""");
        phone.Load("HomeScene").Settle();
        // The name is cut after eight letters. The coins are the sum of both balances, 0.10 and
        // 7.20, shown as 7.3 without the trailing zero, while the stored winnings keep their text
        // 7.20.
        Assert.Equal(("Abdur Ra...", "7.3"), (phone.TextOf("UserNameLabel"), phone.TextOf("MainHomeTotalCoinsLabel")));
        Assert.Equal(("7.20", token), phone.Read(() => (HomeUI.User.win_balance, HomeUI.User.token)));
    }

    /// <summary>
    /// A 401 signs out, and so does a type other than the exact word success: the capital S is
    /// enough. A success without data, or a page of HTML, says nothing about the login, so the
    /// player stays signed in.
    /// </summary>
    [Theory]
    [InlineData("{}", 401, "LoginScene")]
    [InlineData("""{"type":"Success","data":{"name":"A"}}""", 200, "LoginScene")]
    [InlineData("""{"type":"success"}""", 200, "HomeScene")]
    [InlineData("<html>", 200, "HomeScene")]
    public void A_refused_profile_signs_out_but_an_unreadable_one_does_not(string body, int status, string scene)
    {
        var phone = PhoneAtHome();
        phone.Answer(body, status);
        Assert.Equal(scene, phone.Load("HomeScene").Wait(4).Scene);
        // The stored login must agree with the scene. If it were still there after signing out,
        // the next start could use it again.
        Assert.Equal(scene == "LoginScene", phone.Read(CommonTools.GetLoginInfo) is null);
        Assert.False(phone.Shows("LoadingPanel"));
    }

    [Fact]
    public void The_history_lists_each_game_once_whatever_its_date()
    {
        var phone = PhoneAtHome();
        // Game A was won by somebody else and has a date that can't be read, which is shown as it
        // came. Game B names this user as winner, so it reads as won. A date without a zone keeps
        // its hour.
        phone.Answer($$"""
            {"game_history":[{"game_id":"A","created_at":"soon","status":"3","winner":"999"},
            {"game_id":"B","created_at":"2026-01-05 09:07:00","status":"7","winner":"{{world.UserIdOf(phone)}}"}]}
            """);
        // Opened twice in a row before settling, so two downloads can fill the same list. Each
        // game must still appear once.
        void Open() => HomeUI.Instance!.openPage(HomeTab.Settings, HomeUiPages.GameHistory);
        var texts = phone.Run(Open).Run(Open).Settle().Texts("GameHistoryScrollView");
        // The captions and currency signs repeat in each entry, so they are filtered out before
        // comparing.
        Assert.Equal(
            ["A", "YOU LOST", "soon", "Aborted", "B", "YOU WON", "January 5, 2026 9:07", "Finished"],
            texts.Where(text => text is not ("Entry" or "Prize" or "৳")));
    }

    [Fact]
    public void The_first_page_leads_to_each_social_channel_and_to_the_offline_menu()
    {
        // The links are only counted here, not compared.
        var phone = PhoneAtHome();
        phone.Tap("MainMenuFacebookButton").Tap("MainMenuWhatsappButton").Tap("MainMenuTelegramButton");
        Assert.Equal(3, phone.Device.OpenedUrls.Count);
        Assert.Equal("MenuScene", phone.Tap("PlayOfflineButton").Step().Scene);
    }

    /// <summary>
    /// Joins the three static fields into one text, so that a test can compare the whole kind of
    /// game at once.
    /// </summary>
    static string CoinKindOf(TestPhone phone) =>
        phone.Read(() => $"{CoinBoard.GAME_MODE} {CoinBoard.GameType} {CoinBoard.IsTeamMode}");

    /// <summary>
    /// Compares the path without the query and sends the other calls on to the world, so the rest
    /// of the app keeps working. It replaces the phone's whole answer function, so a second call
    /// drops the reply set by the first.
    /// </summary>
    void Answer(TestPhone phone, string path, string body) => phone.Device.Answer = call =>
        call.Address.AbsolutePath == "/" + path
            ? HttpReply.Answered(200, Encoding.UTF8.GetBytes(body))
            : world.Answer(call);

    // The scenes that home leads to are empty, so that nothing but the hand-over is tested.
    TestPhone PhoneAtHome(decimal coins = 100, decimal winnings = 0)
    {
        // A copy of the table, so that the emptied scenes don't leak into the application that
        // other tests share.
        var scenes = new Dictionary<string, Action<Scene>>(Scenes.Application.Scenes)
        {
            [MatchScene] = _ => { },
            [CoinScene] = _ => { },
            ["LoginScene"] = _ => { },
        };
        // A first phone signs in without a scene, only to create the account with its balances and
        // yield its login text. The second phone runs the changed application and takes over that
        // login before home is loaded, because home sends a player without one to the login scene.
        var login = world.SignedInPhone(coins: coins, winnings: winnings, scene: null)
            .Read(CommonTools.GetLoginInfoAsString);
        return world.NewPhone(application: Scenes.Application with { Scenes = scenes })
            .Run(() => CommonTools.SetLoginInfo(login)).Load("HomeScene").Settle();
    }
}
