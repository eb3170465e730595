using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>The backend calls that turn an offer into a running game, or take it back.</summary>
public static class GameRequestCalls
{
    // A user who wants to leave waits for these replies, so none may take for ever.
    static BackendCaller User => Backend.WithToken(LoginRecord.Token) with { Timeout = TimeSpan.FromSeconds(10) };

    public static Task<BackendReply<GameRequestResponse>> Post(GameWiningType offer) =>
        User.Post<GameRequestResponse>(Settings.API_POST_GAME_REQUEST,
            ("game_winning_id", offer.id), ("player_type", offer.player_type), ("gamelist_id", offer.gamelist_id));

    public static Task<BackendReply<GeneralMessageResponse>> Withdraw(GameRequest request) =>
        User.Post(Settings.API_POST_GAME_REQUEST_DELETE, ("id", request.id));

    public static Task<BackendReply<GeneralMessageResponse>> Delete(GameRequest request) =>
        User.Delete(Settings.API_DELETE_GAME_REQUEST, ("id", request.id));

    public static Task<BackendReply<GameInBoardResponse>> GetGameInBoard() =>
        User.Get<GameInBoardResponse>(Settings.API_GET_GAME_IN_BOARD);

    public static Task<BackendReply<GameStartResponse>> Start(int gameDataId, string roomCode) =>
        User.Post<GameStartResponse>(Settings.API_POST_GAME_START, ("game_data_id", gameDataId), ("game_id", roomCode));

    public static Task<BackendReply<GeneralMessageResponse>> Refund(int gameDataId) =>
        User.Post(Settings.API_POST_REFUND_WITH_ID, ("id", gameDataId));
}
