/*
 * Lists the entry fees of the picked kind of game and takes the player into a match. Opening the
 * page downloads the offers for the entry that GameChoice selected, and a click on a row checks
 * the balance before leaving for a board. The notice, the odds and the route all follow
 * games.IsCoinBoard, the board as it was when the kind was picked, so they agree with each other.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Multiplayer;

namespace com.durnhelm.app;

/// <summary>The entry fees of the picked kind of game, under what a player must know before paying one.</summary>
sealed class OffersPage(HomeUI home, GameChoice games, CoinBoardRoad coinBoard)
{
    const string NotEnoughMoney =
        "You don't have enough money to participate this game. Please use \"Add Coins\" option to add cash to play.";

    readonly ScrollView list = home.Find<ScrollView>("GameRequestsScrollView");
    readonly OddsDialog odds = new(home.Find<Element>("OddsDialog"));

    public void Bind()
    {
        home.OnOpen(HomeUiPages.PlayRequest, loadGameRequestsCoroutine);
        home.OnOpen(HomeUiPages.Home, odds.Hide);
        home.Link("HomeBackButton", HomeTab.Home, HomeUiPages.Home);
        home.Bind("OddsButton", () => odds.Show(games.IsCoinBoard ? CoinOdds.Sentences : OnlineOdds.Sentences));
    }

    async Task loadGameRequestsCoroutine()
    {
        home.Find<Label>("OffersTitleLabel").Text = games.GameName;
        home.Find<Label>("ComputerNoticeLabel").Text = games.IsCoinBoard
            ? "Any other seat may be played by the computer."
            : "A two-player match may be against the computer.";
        // Emptied before the wait, so that fees of the previous kind can't be clicked while the
        // new ones load.
        list.Clear();
        // Kept in a local because the selection may change during the download; the comparison
        // below needs the old value.
        var game = games.selectedGameList;
        // A kind that the backend doesn't list gives an empty list without a request.
        var offers = game is null ? [] : await OffersOf(game);

        // A late reply must not put its fees under another kind of game.
        if (game == games.selectedGameList)
            await home.Fill(list, () => Task.FromResult(offers), createGameRequestItem);
    }

    async Task<IEnumerable<GameWiningType>?> OffersOf(GameListDataType game)
    {
        var reply = await home.While(
            Backend.Get<GameWiningTypesResponse>(Settings.API_GET_GAME_WINNING_TYPE, ("gamelist_id", game.id)));
        // Null marks a failed reply, while a good reply without a list counts as having no offers.
        return reply is { IsSuccess: true, ReportsError: false } ? reply.Record.GameWiningTypes ?? [] : null;
    }

    Element createGameRequestItem(GameWiningType offer)
    {
        var row = Phone.Current.Assets.Template("shell/home/games/OfferItem.xml").Instantiate();
        row.Find<Label>("PrizeLabel").Text = "৳" + Money.Plain(offer.winner_coin);
        row.Find<Label>("PriceLabel").Text = "৳" + Money.Plain(offer.entry_coin);
        // Both "2p" and "2P" read as "2 Player"; other types are shown as they were sent.
        row.Find<Label>("GameTypeLabel").Text =
            "2p".Equals(offer.player_type, StringComparison.OrdinalIgnoreCase) ? "2 Player" : offer.player_type;
        // The status object is made only to reuse its reading of the backend's flag.
        row.Find("ComputerMark").IsDisplayed = new BotStatus { is_bot_enabled = offer.is_bot_enabled }.isBotEnabled();
        // The play button's click has set this mode, for the online board too. In two-player games
        // the mark keeps the template's wording.
        if (GameManager.GAME_MODE == GameMode.FOUR_PLAYERS)
            row.Find<Label>("ComputerMarkLabel").Text = "Your opponents may be the computer";
        row.Find<Button>("GameInfoItemButton").Clicked += () => Enter(offer);
        return row;
    }

    void Enter(GameWiningType offer)
    {
        // Uses the stored user, so the balance is as fresh as the last profile download. An equal
        // balance is enough: 50 may enter for 50.
        if (Money.BalanceOf(HomeUI.User) < Money.Of(offer.entry_coin))
        {
            home.showAlert(true, NotEnoughMoney);
            return;
        }
        DebugLog.Info($"Game Winning Type: {offer.id} {Money.Plain(offer.entry_coin)}");
        if (games.IsCoinBoard)
            coinBoard.Take(offer);
        else
            EnterOnlineMatch(offer);
    }

    static void EnterOnlineMatch(GameWiningType offer)
    {
        GamePlayAdapter.Clear();
        // Set after Clear, so that the clearing can't take the new offer with it.
        GamePlayAdapter.GAME_WINING_TYPE = offer;
        Phone.Current.LoadScene("GameMultiplayerScene");
    }
}
