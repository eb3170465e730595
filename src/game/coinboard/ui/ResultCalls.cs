using com.durnhelm.app.Model;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Rules;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>The backend's result call of this match's size, in terms of seats.</summary>
sealed class ResultCalls(Lineup lineup)
{
    static string[] PlaceFields =>
        GameManager.IsForTwo ? ["winner_id", "looser_id"] : ["first_winner", "second_winner", "third_winner", "loser"];

    /// <summary>With an empty ranking the call only asks for the result.</summary>
    public Task<BackendReply<GameResultResponse>> Post(IReadOnlyList<PlayerType> ranking) => Send(FormOf(ranking));

    public ResultForm FormOf(IReadOnlyList<PlayerType> ranking)
    {
        List<(string, object?)> places = [.. PlaceFields.Select((field, place) =>
            (field, place < ranking.Count ? lineup.UserOf(ranking[place]).Id : (object?)null))];
        if (GameManager.IsTeamMode && ranking is [var winner, ..])
            places.Add(("winner_group", winner.IsTeamRed() ? 1 : 2));
        return FormWith(places);
    }

    /// <summary>A leaver of a match of four that goes on names only itself, in the last place.</summary>
    public ResultForm ForfeitOf(PlayerType leaver) =>
        FormWith([.. PlaceFields.Select((field, place) =>
            (field, place == PlaceFields.Length - 1 ? lineup.UserOf(leaver).Id : (object?)null))]);

    public static Task<BackendReply<GameResultResponse>> Send(ResultForm result) =>
        Backend.Post<GameResultResponse>(result.Path, result.Fields);

    static ResultForm FormWith(List<(string, object?)> places) =>
        new(GameManager.IsForTwo ? Endpoints.API_POST_GAME_RESULT : Endpoints.API_POST_GAME_RESULT_4P,
            [("game_id", GameManager.GAME_ROOM_ID), .. places]);

    /// <summary>Null unless the reply ranks every seat of the match.</summary>
    public List<PlayerType>? RankingIn(BackendReply<GameResultResponse> reply)
    {
        if (!reply.HasType("success") || reply.Record?.data is not { } data)
            return null;
        string?[] ids = GameManager.IsForTwo
            ? [data.winner, data.looser]
            : [data.first_winner, data.second_winner, data.third_winner, data.loser];
        var seats = ids.Select(text => int.TryParse(text, out var id) ? lineup.SeatOf(id) : PlayerType.NONE)
            .Where(seat => seat != PlayerType.NONE).Distinct().ToList();
        return seats.Count == ids.Length ? seats : null;
    }
}
