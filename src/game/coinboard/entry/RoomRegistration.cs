using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Enters a user for a private room on the backend, which takes both fees at the join.</summary>
static class RoomRegistration
{
    public const int EntryFee = 100;

    const int MaxTries = 3;

    // A user who wants to leave waits for these replies, so none may take for ever.
    static BackendCaller Caller => Backend.WithToken(LoginRecord.Token) with { Timeout = TimeSpan.FromSeconds(10) };

    public static Task<Outcome> Create(string code) =>
        Register("New Game Created", Settings.API_POST_CREATE_ROOM, ("entry_coin", EntryFee), ("game_id", code));

    public static Task<Outcome> Join(string code) =>
        Register("Game join", Settings.API_POST_JOIN_ROOM, ("game_id", code));

    static async Task<Outcome> Register(string accepted, string path, params (string, object?)[] form)
    {
        for (var attempt = 1; ; attempt++)
        {
            var reply = await Caller.Post<RoomResponse>(path, form);
            var refusal = new Outcome(null, reply.Message ?? reply.Error, reply.IsAnswered);
            if (reply.Record is not { type: "success", data: { game_data: { } game } user })
                return refusal;
            if (accepted.Equals(reply.Message?.Trim(), StringComparison.OrdinalIgnoreCase))
                return new(game, "");
            DebugLog.Info("Player is in another game room");
            if (attempt == MaxTries || !await exitGameCoroutine(game, user.id))
                return refusal;
        }
    }

    static async Task<bool> exitGameCoroutine(GameData game, int userId)
    {
        var reply = await Caller.Post<GameResultResponse>(Settings.API_POST_GAME_RESULT,
            ("game_id", game.game_id), ("winner_id", GameManager.COMMON_ANONYMOUS_ID), ("looser_id", userId));
        return reply.IsTransferred;
    }

    /// <summary>The game, or else why there is none and whether the backend said so.</summary>
    public sealed record Outcome(GameData? Game, string Refusal, bool IsAnswered = true);
}
