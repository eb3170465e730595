namespace Ombrevale.Services;

/// <summary>
/// Who has finished a game of four that goes on, as the players' phones say. A finish counts only as far as all who
/// play the game and have not left it say the same, so that no phone is believed alone about another's place.
/// </summary>
sealed class Standings(Database database)
{
    /// <summary>While two or more play on, the game goes on.</summary>
    const int StillPlaying = 2;

    /// <summary>The finishers named by a post that fills only its first places; null for another post.</summary>
    public static int[]? In(PaidGame game, Call call, string[] placeFields)
    {
        var named = placeFields.TakeWhile(field => call.Text(field) != "").ToList();
        var isStanding = placeFields.Length == game.Kind.Seats && game.Kind.Seats == 4
            && named.Count is > 0 and <= 4 - StillPlaying
            && placeFields.Skip(named.Count).All(field => call.Text(field) == "");
        return isStanding ? [.. named.Select(call.Number)] : null;
    }

    /// <summary>A phone's later word replaces its earlier one.</summary>
    public void Take(PaidGame game, GamePlayer poster, int[] finishers)
    {
        if (finishers.Distinct().Count() < finishers.Length
            || !finishers.All(id => game.Players.Exists(player => player.UserId == id)))
            throw new Refusal("A result names each of the game's players once.");
        database.Execute(
            "INSERT OR REPLACE INTO standings (player_id, game_id, finishers) VALUES (@Id, @gameId, @finishers)",
            new { poster.Id, gameId = game.Id, finishers = string.Join(' ', finishers) });
    }

    /// <summary>The finishers in order, as far as all agree who play the begun game and have not forfeited.</summary>
    public List<GamePlayer> AgreedIn(PaidGame game)
    {
        var said = database.Query<(int PlayerId, string Finishers)>(
                "SELECT player_id, finishers FROM standings WHERE game_id = @Id", new { game.Id })
            .ToDictionary(row => row.PlayerId, row => row.Finishers.Split(' ').Select(int.Parse).ToList());
        var sayers = game.Players.Where(player => !player.IsComputer && !GameRefunds.HasForfeited(game, player))
            .Select(player => said.GetValueOrDefault(player.Id, [])).ToList();
        if (!game.HasBegun || sayers.Count == 0)
            return [];
        var agreed = sayers[0].TakeWhile((id, place) => sayers.All(each => place < each.Count && each[place] == id));
        return [.. agreed.Select(game.Player)];
    }
}
