/*
 * Downloads the user's paid games for two pages. The history page turns each game into a row,
 * while the profile page only writes how many there are. Each opening sends its own request, and
 * nothing is kept between them.
 */
using System.Globalization;
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The user's paid games: listed on their own page, and counted on the profile.</summary>
sealed class GameHistoryPage(HomeUI home)
{
    readonly ScrollView list = home.Find<ScrollView>("GameHistoryScrollView");

    public void Bind()
    {
        home.OnOpen(HomeUiPages.GameHistory, loadGameHistoryCoroutine);
        home.OnOpen(HomeUiPages.ProfileView, CountGames);
    }

    static Task<BackendReply<GameHistoryResponse>> Download() =>
        Backend.Get<GameHistoryResponse>(Settings.API_GET_GAME_HISTORY);

    Task loadGameHistoryCoroutine() => home.Fill(list, Download(), reply => reply.game_history, createGameHistoryItem);

    async Task CountGames()
    {
        // A failed download, a missing list and an empty list all fail this pattern, which leaves
        // the label's text as it was.
        if (await home.Load(Download()) is { game_history.Count: > 0 and var count })
            home.Find<Label>("ProfileViewTotalGamesLabel").Text = $"{count}";
    }

    static Element createGameHistoryItem(GameHistory game)
    {
        var row = Phone.Current.Assets.Template("shell/home/games/GameHistoryItem.xml").Instantiate();
        // Without a winner, the result label keeps the text and style of the template.
        if (!string.IsNullOrEmpty(game.winner))
        {
            // The winner arrives as a text, so the user's id is formatted to match: id 57 has won
            // when the winner is "57".
            var hasWon = game.winner == $"{HomeUI.User.id}";
            var result = row.Find<Label>("GameHistoryResultLabel");
            result.Text = hasWon ? "YOU WON" : "YOU LOST";
            // Passing the condition sets the class for a loss and leaves it off for a win.
            result.SetClass("game-lost", !hasWon);
        }
        row.Find<Label>("GameHistoryIdLabel").Text = game.game_id;
        row.Find<Label>("GameHistoryTime").Text = HistoryTime.Text(game.created_at, CultureInfo.InvariantCulture);
        row.Find<Label>("GameHistoryEntryCoin").Text = "৳" + game.entry_coin;
        row.Find<Label>("GameHistoryWinnerCoin").Text = "৳" + game.winner_coin;
        // Only "0" and "3" have names of their own. Any other status, a missing one included,
        // reads as finished.
        row.Find<Label>("GameHistoryStatus").Text = game.status switch
        {
            "0" => "Running",
            "3" => "Aborted",
            _ => "Finished",
        };
        return row;
    }
}
