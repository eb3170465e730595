using Ombrevale.Services;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tools;

// What the phones posted to the result calls, as the backend received it.
public sealed partial class World
{
    static readonly Dictionary<string, string[]> PlaceFields = new()
    {
        [API_POST_GAME_RESULT] = ["winner_id", "looser_id"],
        [API_POST_GAME_RESULT_4P] = ["first_winner", "second_winner", "third_winner", "loser"],
    };

    readonly List<ResultPost> resultPosts = [];

    /// <summary>In the order in which they arrived.</summary>
    public IReadOnlyList<ResultPost> ResultPostsTo(GameOutcome game) =>
        [.. resultPosts.Where(post => post.GameId == game.Id)];

    /// <summary>Also a post that the backend refuses, or that comes after the end: the phone said it all the same.</summary>
    void NoteResultPost(BackendRequest request)
    {
        if (!PlaceFields.TryGetValue(request.Path, out var fields))
            return;
        var (game, poster) = Backend.Run(topics =>
            (topics.PaidGames.Find(request.Fields.GetValueOrDefault("game_id", "")),
                topics.Sessions.Find(request.Bearer)));
        if (game is null || poster is null)
            return;
        resultPosts.Add(new(game.Id, poster.Id, [.. fields.Select(field => NumberIn(request, field))],
            NumberIn(request, "winner_group")));
    }

    static int? NumberIn(BackendRequest request, string field) =>
        int.TryParse(request.Fields.GetValueOrDefault(field), out var number) ? number : null;
}
