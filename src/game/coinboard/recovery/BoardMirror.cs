using com.durnhelm.app.Model;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Rules;

namespace com.durnhelm.app;

/// <summary>
/// The backend's copy of a board of two. Both phones write it; a host that was away reads it to catch up, and it
/// tells each phone when the other has moved the match to a new room.
/// </summary>
sealed class BoardMirror(GameManager referee)
{
    const float ReadSeconds = 1.5f;
    const int ResumeRefreshes = 2;
    const int RestartSeconds = 2;

    bool isPushDue;
    bool isJustResumed;
    bool isLeaving;

    static bool IsKept => GameManager.IsForTwo;

    // Every call goes as the signed-in user: only the match's players may write or read its board.
    public static Task ludoBoardSyncPostCreateRoom(string? roomCode) => Backend.Post(
        Settings.API_LUDO_BOARD_SYNC_POST_CREATE_ROOM,
        ("room_code", roomCode),
        ("game_mode", (int)GameManager.GAME_MODE));

    /// <summary>Null when it could not be read.</summary>
    public static async Task<LudoBoardSyncData?> loadLudoBoardSyncDataCoroutine() =>
        (await Backend.Get<LudoBoardSyncResponse>(
            Backend.PathOf(Settings.API_LUDO_BOARD_SYNC_GET_DATA, GameManager.GAME_ROOM_ID))).Record?.data;

    public void Start()
    {
        if (referee.Network.IsHost && !GameManager.IS_RECONNECTION)
            referee.StartCoroutine(() => ludoBoardSyncPostCreateRoom(GameManager.GAME_ROOM_ID));
        if (IsKept && !GameManager.IS_BOT_MODE)
            referee.StartCoroutine(checkLudoBoardSyncData);
    }

    /// <summary>All the changes of one frame go in one post.</summary>
    public void LudoBoardSyncUpdateData() => isPushDue = IsKept;

    /// <summary>A finished match has nothing left to recover, so its board is sent no more.</summary>
    public void Update()
    {
        if (!isPushDue || isJustResumed || !referee.HasBegun || referee.IsOver || !referee.Network.IsListening)
            return;
        isPushDue = false;
        referee.StartCoroutine(() => Backend.Post(Settings.API_LUDO_BOARD_SYNC_POST_UPDATE, UpdateForm()));
    }

    public void onResume()
    {
        CachePlayers();
        if (IsKept && referee.IsPlaying && !GameManager.IS_BOT_MODE && !isJustResumed)
            referee.StartCoroutine(refreshLudoBoardSyncDataCoroutine);
    }

    /// <summary>The scene is loaded anew, and its reconnection screen finds the match again.</summary>
    public void LeaveRoom()
    {
        if (isLeaving)
            return;
        isLeaving = GameManager.IS_RECONNECTION = true;
        CachePlayers();
        referee.Network.Shutdown();
        referee.ResetAllTokensAndDiceRoller();
        referee.StartCoroutine(restartSceneCoroutine);
    }

    /// <summary>A host whose link broke may have opened a new room already, and has not left the match then.</summary>
    public async Task WinUnlessMoved()
    {
        if (GameManager.Memory.IsNewRoom((await loadLudoBoardSyncDataCoroutine())?.current_room_id) && !referee.IsOver)
            LeaveRoom();
        else if (!isLeaving)
            referee.ShowResult([referee.LocalSeat, referee.LocalSeat.Partner()]);
    }

    /// <summary>Writes the record's positions into the replicated state.</summary>
    public void Restore(LudoBoardSyncData record)
    {
        foreach (var pawn in referee.Board.Pawns)
            if (record.Token((int)pawn.PlayerType, pawn.Index + 1) is var position && Paths.IsOnPath(position))
                referee.Rpcs.SetTokenValueRpc(pawn.PlayerType, new(pawn.Index, position, IsUpdateToServer: false));
    }

    void CachePlayers()
    {
        GameManager.CACHE_LOCAL_PLAYERS.Clear();
        GameManager.CACHE_LOCAL_PLAYERS.AddRange(referee.SeatsInPlay.Select(seat =>
            new PlayerData(0, 0, (Model.PlayerType)seat, referee.Lineup.UserOf(seat).Name, "", "")));
    }

    async Task restartSceneCoroutine()
    {
        await Wait.Seconds(RestartSeconds);
        if (!referee.IsOver)
            Phone.Current.LoadScene("ReloadScene");
    }

    async Task checkLudoBoardSyncData()
    {
        while (!referee.IsOver)
        {
            await Wait.Seconds(ReadSeconds);
            referee.StartCoroutine(async () =>
            {
                var record = await loadLudoBoardSyncDataCoroutine();
                if (GameManager.Memory.IsNewRoom(record?.current_room_id) && !referee.IsOver)
                    LeaveRoom();
            });
        }
    }

    async Task refreshLudoBoardSyncDataCoroutine()
    {
        isJustResumed = true;
        for (var refresh = 0; refresh < ResumeRefreshes; refresh++)
        {
            await Wait.Seconds(1);
            referee.StartCoroutine(async () =>
            {
                if (await loadLudoBoardSyncDataCoroutine() is { } record && referee.IsPlaying && IsAhead(record))
                    Restore(record);
            });
        }
        isJustResumed = false;
    }

    /// <summary>A record that is behind this phone would undo moves. A roll's text begins with its time.</summary>
    bool IsAhead(LudoBoardSyncData record) => referee.SeatsInPlay.Any(seat =>
        string.CompareOrdinal(record.ShuffleValues((int)seat), referee.Turns.LocalDiceRollerShuffleValues[seat]) > 0);

    (string, object?)[] UpdateForm() =>
    [
        ("room_code", GameManager.GAME_ROOM_ID),
        ("game_mode", (int)GameManager.GAME_MODE),
        ("host", (int)(referee.Network.IsHost ? referee.LocalSeat : referee.LocalSeat.Partner())),
        ("game_status", (int)referee.State.CurrentGameStatus.Value),
        ("current_player_turn", (int)referee.Turns.LocalPlayerTurn),
        ("current_room_id", GameManager.Memory.Room),
        .. Seats.All.SelectMany(referee.Board.PawnsOf)
            .Select(pawn => ($"player_{pawn.PlayerType:D}_token_{pawn.Index + 1}", pawn.TargetPosition)),
        .. Seats.All.Select(seat =>
            ($"local_player_{seat:D}_dice_roller_shuffle_values", referee.Turns.LocalDiceRollerShuffleValues[seat])),
        .. Seats.All.Select(seat => ($"player_{seat:D}_bot_usage", referee.MissedMoves.GetPlayerBotUsage(seat))),
        ("current_time",
            Phone.Current.Device.Now.UtcDateTime.ToString(System.Globalization.CultureInfo.InvariantCulture)),
    ];
}
