using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Takes a game that has formed to its relay room: its creator opens the room, the others join it.</summary>
sealed class MatchedRoom(GamePlayLoadingUI overlay, GameManager referee, GameWiningType offer, UserData me)
{
    const float FirstTurnDelay = SceneLoader.UI_LOAD_SCENE_DELAY + 5;

    Routine? entering;

    /// <summary>Raised with what to tell the user.</summary>
    public event Action<string>? Failed;

    /// <summary>False while there is nothing for this phone to do yet.</summary>
    public bool TryEnter(GameData game, Players players)
    {
        var code = game.game_id?.Trim() ?? "";
        var isCreator = me.id == (GameManager.IsTeamMode ? game.team_one_player_one : game.player_one);
        if (isCreator && code == "")
            entering = overlay.StartCoroutine(() => createRoom(game.id, HasComputer(players)));
        else if (!isCreator && code != "")
            entering = overlay.StartCoroutine(() => joinRoom(code));
        else if (!isCreator)
            overlay.setLogMessage("Waiting to join room");
        return entering is not null;
    }

    public void Cancel() => entering?.Stop();

    bool HasComputer(Players players) => offer.is_bot_enabled == "1"
        && new[] { players.player_two, players.player_three, players.player_four }.Any(user => user?.is_bot == "1");

    async Task createRoom(int gameDataId, bool isBotMode)
    {
        overlay.setLogMessage("Creating Room");
        if (await RelayRooms.createRelayRoom() is not { } code)
        {
            overlay.setLogMessage("Relay room code not found");
            Failed?.Invoke("The room could not be opened.");
            return;
        }
        Keep(code);

        // The backend knows the room only from this call: a match played without it could be won but never paid.
        var start = await GameRequestCalls.Start(gameDataId, code);
        if (start is not { IsTransferred: true, ReportsError: false })
        {
            overlay.setLogMessage(start.Message ?? start.Error);
            Failed?.Invoke("The game could not be started.");
            return;
        }
        overlay.StartCoroutine(() => BoardMirror.ludoBoardSyncPostCreateRoom(code, GameManager.GAME_MODE));
        if (isBotMode)
            referee.StartBotMatch();
    }

    async Task joinRoom(string roomCode)
    {
        if (!await RelayRooms.joinRelayRoom(roomCode))
        {
            Failed?.Invoke("The room could not be joined.");
            return;
        }
        Keep(roomCode);
        await Wait.Seconds(FirstTurnDelay);
        referee.OpenFirstTurn();
    }

    void Keep(string code)
    {
        overlay.setLogMessage("Relay room code: " + code);
        GameManager.GAME_ROOM_ID = code;
    }
}
