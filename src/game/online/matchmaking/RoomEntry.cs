using com.durnhelm.app.Model;
using Velmorask.Game.Ludo.UI;
using GameMode = Velmorask.Game.Ludo.Models.GameMode;
using PaidBotGame = Velmorask.Game.Ludo.Offline.PaidBotGame;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Game;

/// <summary>Takes a formed game to its table: opens the room, joins it, or sits down with the computer.</summary>
sealed class RoomEntry(Component owner, MultiplayerUI lobby, GameSearch search, StatusLine status, UserData me)
{
    const int LookAtOpponentMs = 1500;

    Routine? pendingEntry;

    /// <summary>The backend would not start the game against the computer.</summary>
    public event Action? Failed;

    /// <summary>This phone has a room, or needs none.</summary>
    public bool isGameMatched { get; private set; }

    static bool IsTwoPlayer => GamePlayAdapter.GameSettings.GameMode == GameMode.TWO_PLAYER;

    public void Decide(GameData game, Players players)
    {
        status.AddName(players.player_one ?? players.player_two);
        if (!IsTwoPlayer)
            status.AddName(players.player_three ?? players.player_four);

        var code = game.game_id?.Trim() ?? "";
        var creator = GamePlayAdapter.GameSettings.IsTeamMode ? game.team_one_player_one : game.player_one;
        if (IsTwoPlayer && players is { player_one: { } user, player_two: { } opponent } && opponent.IsComputer())
            Enter(() => PlayComputer(game, user, opponent));
        else if (creator == me.id && code == "")
            OpenRoom();
        else if (creator == me.id || (IsTwoPlayer && game.player_two != me.id))
            return;
        else if (code == "")
            status.SetLogWithNames("Waiting to join room");
        else
            Enter(() => JoinGameAsync(code));
    }

    /// <summary>Calls off a join or a computer match that is about to begin.</summary>
    public void Cancel() => pendingEntry?.Stop();

    public void onGameMatched() => isGameMatched = true;

    public void OnRoomCreated(string roomCode)
    {
        if (GamePlayAdapter.GAME_DATA is not { } game)
            return;
        owner.StartCoroutine(async () =>
        {
            // The backend knows the room's code only from the start request, so the record must not overtake it.
            if (await postGameStartRequestCoroutine(game.id, roomCode))
                await HostMigrationRecords.CreateLudoBoardHostMigrationDataCoroutine(roomCode);
        });
        onGameMatched();
    }

    public async Task startPlayingGamesCoroutine()
    {
        await Wait.Seconds(1);
        status.SetLogWithNames("The game is about to be started");
    }

    void OpenRoom()
    {
        search.Stop();
        lobby.onCreateRoomButtonClicked();
    }

    void Enter(Func<Task> entry)
    {
        search.Stop();
        pendingEntry = owner.StartCoroutine(entry);
    }

    async Task JoinGameAsync(string code)
    {
        GamePlayAdapter.ROOM_CODE = code;
        status.SetLogWithNames("Joining room at " + code);
        lobby.SetJoinCode(code);
        if (IsTwoPlayer)
        {
            status.SetLogWithNames("Joining game");
            await Wait.Milliseconds(LookAtOpponentMs);
            status.SetLogWithNames("Please wait..");
        }
        lobby.onJoinRoomButtonClicked();
    }

    async Task PlayComputer(GameData game, UserData user, UserData computer)
    {
        onGameMatched();
        var look = Wait.Milliseconds(LookAtOpponentMs);

        // A game that the backend has not started could be won but never paid.
        if (!await postGameStartRequestCoroutine(game.id, PaidBotGame.GetRoomCode(game.id)))
        {
            Failed?.Invoke();
            return;
        }
        await look;
        GameOfflineAdapter.GameMode = GameMode.TWO_PLAYER;
        GameOfflineAdapter.Seat(PlayerType.PLAYER_1, user, isAI: false);
        GameOfflineAdapter.Seat(PlayerType.PLAYER_3, computer, isAI: true);
        GameOfflineAdapter.LoadGame();
    }

    async Task<bool> postGameStartRequestCoroutine(int gameDataId, string roomCode)
    {
        GamePlayAdapter.ROOM_CODE = roomCode;
        if (await GameRequestCalls.Start(gameDataId, roomCode) is not { IsTransferred: true, ReportsError: false })
            return false;
        owner.StartCoroutine(startPlayingGamesCoroutine);
        return true;
    }
}
