namespace Ombrevale.Tools;

/// <summary>
/// How the phones of a paid game said that it ended, in the posts that reached the backend. Every phone here is
/// honest, so two that say different things have been shown different matches.
/// </summary>
sealed class ResultClaims
{
    /// <summary>The id that a phone of a private room names as the winner when it gives up and knows no other.</summary>
    const int AnonymousId = 1;

    readonly List<(string Claim, List<string> Posters)> claims = [];

    public ResultClaims(World world, GameOutcome game, IReadOnlyList<Contestant> contestants)
    {
        var names = contestants.ToDictionary(each => world.UserIdOf(each.Phone), each => $"{each}");
        foreach (var post in world.ResultPostsTo(game).Where(post => post.IsClaim))
        {
            var places = OrderOf(post, names.Keys);
            var claim = string.Join(", ", places.Select(id => names.GetValueOrDefault(id, "the computer")))
                + (post.WinningTeam is { } team ? $", team {team}" : "");
            var poster = names.GetValueOrDefault(post.PosterId, $"user {post.PosterId}");
            var index = claims.FindIndex(each => each.Claim == claim);
            if (index < 0)
                claims.Add((claim, [poster]));
            else if (!claims[index].Posters.Contains(poster))
                claims[index].Posters.Add(poster);
        }
    }

    public bool IsAny => claims.Count > 0;

    public bool Disagree => claims.Count > 1;

    /// <summary>A player who gives up a game of two may name the anonymous id as its winner: that is the other player.</summary>
    static IEnumerable<int> OrderOf(ResultPost post, IEnumerable<int> players) =>
        post.Places is [AnonymousId, var loser] && loser == post.PosterId
            ? [players.FirstOrDefault(id => id != loser, AnonymousId), post.PosterId]
            : post.Places.Select(id => id!.Value);

    public override string ToString() => string.Join("; ",
        claims.Select(each => $"{string.Join(" and ", each.Posters)} posted [{each.Claim}]"));
}
