/*
 * Gives the game tests their players, their seats in a game and short calls for what a phone
 * sends. A test usually begins with Started, which registers players, lets them ask in turn until
 * the seats are full and has the first one start the game under Code. Form stops before the start.
 * Later helpers need a game in that state: results are posted under Code, while refunds,
 * availability and leaving use the game's id. A player is the token string that Register returns,
 * and IdOf turns it into the user id.
 */
using com.durnhelm.app.Model;
using Ombrevale.Services;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

/// <summary>Takes players through paid games. They are known by their tokens and start with 500 coins.</summary>
public abstract class GamesBench : BackendBench
{
    /// <summary>
    /// Ids of offers, not stakes. Form looks them up in Games.Offers to learn the number of seats.
    /// </summary>
    protected const int TwoFor10 = 11, TwoFor50 = 13, FourFor50 = 33, TeamsFor50 = 53;
    protected const int CoinTwoFor50 = 63, CoinFourFor10 = 81, CoinFourFor50 = 83, CoinTeamsFor50 = 103;
    /// <summary>
    /// Codes are unique among running games, so starting a second game in one test needs another
    /// code.
    /// </summary>
    protected const string Code = "ROOM42";

    int registered;

    /// <summary>
    /// The counter gives each player of a test a different phone number.
    /// </summary>
    protected string NewPlayer() => Register($"01800{++registered:D6}");

    protected string IdOf(string player) => $"{Profile(player).id}";

    protected (string? Coins, string? Winnings) WalletOf(string player) =>
        (Profile(player).paid_coin, Profile(player).win_balance);

    /// <summary>Coins and winnings together.</summary>
    protected string MoneyOf(string player) =>
        $"{decimal.Parse(WalletOf(player).Coins!) + decimal.Parse(WalletOf(player).Winnings!)}";

    /// <summary>Asks for a game and polls once, as a phone does.</summary>
    /// <returns>The request's id.</returns>
    protected string Ask(string player, int offer)
    {
        var reply = Send("POST", API_POST_GAME_REQUEST, player, ("game_winning_id", $"{offer}"));
        // The poll comes before the id is read, and it shows the server that the player is still
        // waiting.
        Poll(player);
        return $"{Read<GameRequestResponse>(reply).game_request!.id}";
    }

    protected GameInBoardData? Poll(string player) => Get<GameInBoardResponse>(API_GET_GAME_IN_BOARD, player).data;

    protected (string Game, string[] Players) Form(int offer = TwoFor50)
    {
        // Single throws unless exactly one offer has this id, so a wrong constant fails here.
        var seats = Games.Offers.Single(each => each.Id == offer).Game.Seats;
        string[] players = [.. Enumerable.Range(0, seats).Select(_ => NewPlayer())];
        foreach (var player in players)
            Ask(player, offer);
        // The game exists once the last player has asked, so its id is read only now. players[0]
        // asked first and is its creator, the one who may start it.
        return ($"{Poll(players[0])!.game_data!.id}", players);
    }

    protected int Start(string player, string game, string code = Code) =>
        PostAs(player, API_POST_GAME_START, ("game_data_id", game), ("game_id", code));

    protected (string Game, string[] Players) Started(int offer = TwoFor50)
    {
        var (game, players) = Form(offer);
        // Checked here so that a failed start is not mistaken for a fault in what the test goes on
        // to do.
        Assert.Equal(200, Start(players[0], game));
        return (game, players);
    }

    /// <summary>
    /// Counts as a sign of life from the player who asks, even when the question is about another.
    /// </summary>
    protected DiamondAvailability Availability(string player, string game, string? about = null) =>
        Read<DiamondAvailability>(Send(
            "POST", API_POST_DIAMOND_AVAILABILITY, player, ("game_id", game), ("user_id", IdOf(about ?? player))));

    /// <summary>
    /// Left blank, the ids make this a question about the result, as a phone polls for it.
    /// </summary>
    protected GameResultResponse PostResult(string player, string winner = "", string loser = "") =>
        Read<GameResultResponse>(Send(
            "POST", API_POST_GAME_RESULT, player, ("game_id", Code), ("winner_id", winner), ("looser_id", loser)));

    /// <summary>
    /// Takes four ids from the first place to the last, and fewer would throw. Four blanks ask for
    /// the result; blanks followed by the player's own id forfeit.
    /// </summary>
    protected GameResultResponse Rank(string player, params string[] ids) => Read<GameResultResponse>(Send(
        "POST", API_POST_GAME_RESULT_4P, player, ("game_id", Code),
        ("first_winner", ids[0]), ("second_winner", ids[1]), ("third_winner", ids[2]), ("loser", ids[3])));

    protected int Refund(string player, string game) => PostAs(player, API_POST_REFUND_WITH_ID, ("id", game));

    /// <summary>
    /// Reads the first entry, so it throws for a player whose history is empty.
    /// </summary>
    protected GameHistory HistoryOf(string player) =>
        Get<GameHistoryResponse>(API_GET_GAME_HISTORY, player).game_history![0];

    protected List<LudoBoardHostMigrationLeavePlayerData> LeaversOf(string game, string reader) =>
        Get<LudoBoardHostMigrationLeavePlayerResponse>($"{LUDO_BOARD_HOST_MIGRATION}/leave-player/{game}", reader)
            .data!;

    /// <summary>Reports the player as leaving the game, as its phone does.</summary>
    protected int Leave(string reporter, string game, string player) => PostAs(reporter,
        $"{LUDO_BOARD_HOST_MIGRATION}/leave-player", ("game_id", game), ("player_id", IdOf(player)),
        ("player_name", "Forged"));
}
