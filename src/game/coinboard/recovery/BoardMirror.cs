using com.durnhelm.app.Model;
using Ombrevale.Game;
using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>The turn and the rolls that this phone shows, which the mirror posts.</summary>
interface IShownTurn
{
    PlayerType LocalPlayerTurn { get; }

    /// <summary>The seat's last roll, as this phone has seen it.</summary>
    string RollShown(PlayerType seat);
}

/// <summary>What the mirror asks of the presence, the tokens and the count of missed moves as it posts.</summary>
/// <param name="KeepsBoard">This phone hosts the room, or plays alone: its board is the match's, also once its link
/// drops.</param>
/// <param name="IsBetweenRollAndMove">
/// The move of the roll that this guest shows is on its way from its host: the host heard the roll first, or this
/// guest sent the move and the host has not answered it yet.
/// </param>
sealed record MirrorAsks(Func<bool> KeepsBoard, Func<bool> IsBetweenRollAndMove, Func<PlayerType, int> MissedMovesOf);

/// <summary>
/// The backend's copy of a board of two. Both phones write it; a host that was away reads it to catch up, and it
/// tells each phone when the other has moved the match to a new room.
/// </summary>
sealed class BoardMirror(
    ICoinMatchStatus status, IShownTurn shown, MirrorAsks asks, NetworkManager network, MatchState state,
    MatchRpcs rpcs, BoardView board, Lineup lineup, IReadOnlyList<PlayerType> seatsInPlay, MatchStart start)
{
    const float ReadSeconds = 1.5f;
    const int ResumeRefreshes = 2;
    const int RestartSeconds = 2;
    const int RetrySeconds = 1;

    bool isPushDue;
    bool isJustResumed;
    bool isLeaving;
    bool hasPostedEnd;

    /// <summary>A move has been played here since the phone resumed, which a record read after may still lack.</summary>
    bool hasMovedSinceResume;

    /// <summary>How many boards this phone has posted: a post that did not arrive is sent again until a newer goes.</summary>
    int posts;

    /// <summary>The scene is about to be left for a reconnection.</summary>
    public event Action? Leaving;

    /// <summary>The match is taken up from the copy in a room that this phone opened.</summary>
    public event Action? Reopened;

    /// <summary>The match has ended as the backend's copy says, with the seats from first place to last.</summary>
    public event Action<IReadOnlyList<PlayerType>>? EndAgreed;

    /// <summary>This phone has ended the match and waits to hear whether the other phone ended it first.</summary>
    public bool IsClaimingEnd { get; private set; }

    /// <summary>A match of two with another person is kept, and so is its end.</summary>
    public bool KeepsEnd => IsKept && !start.IsBotMode;

    bool IsKept => start.IsForTwo;

    MatchMemory Memory => start.Memory;

    // Every call goes as the signed-in user: only the match's players may write or read its board.
    public static Task ludoBoardSyncPostCreateRoom(string? roomCode, GameMode mode) => Backend.Post(
        Settings.API_LUDO_BOARD_SYNC_POST_CREATE_ROOM,
        ("room_code", roomCode),
        ("game_mode", (int)mode));

    /// <summary>Null when it could not be read.</summary>
    public async Task<LudoBoardSyncData?> loadLudoBoardSyncDataCoroutine() =>
        (await Backend.Get<LudoBoardSyncResponse>(
            Backend.PathOf(Settings.API_LUDO_BOARD_SYNC_GET_DATA, start.FirstRoom))).Record?.data;

    public void Start()
    {
        if (network.IsHost && !start.IsReconnection)
            status.StartCoroutine(() => ludoBoardSyncPostCreateRoom(start.FirstRoom, start.Mode));
        if (IsKept && !start.IsBotMode)
            status.StartCoroutine(checkLudoBoardSyncData);
    }

    /// <summary>All the changes of one frame go in one post.</summary>
    public void LudoBoardSyncUpdateData() => isPushDue = IsKept;

    /// <summary>A move is played here.</summary>
    public void OnMoveSent()
    {
        hasMovedSinceResume = true;
        LudoBoardSyncUpdateData();
    }

    /// <summary>
    /// A finished match has nothing left to recover, so its board is sent no more; but the move that ended it is sent
    /// until it arrives, or a host that was away would open the match again from the board before it. A host goes on
    /// posting its board once its link has dropped, as its guest may open the next room from it. A guest that has
    /// heard a roll but not its move yet would post the board from before the move, later by its clock than the
    /// roller's board with the move: it waits for the move, as the roller posts both. So does a guest whose own move
    /// has gone to the host and not come back yet: the host posts the board with it first.
    /// </summary>
    public void Update()
    {
        if (!isPushDue || isJustResumed || !status.HasBegun || status.IsOver || IsClaimingEnd
            || !network.IsListening && !asks.KeepsBoard() || asks.IsBetweenRollAndMove())
            return;
        isPushDue = false;
        status.StartCoroutine(() => Post(UpdateForm()));
    }

    /// <summary>
    /// Two phones that have lost each other may each end the match their own way. The backend keeps the first end that
    /// reaches it, so this phone posts its own and then shows whichever the backend kept. An end that it refused came
    /// from a room that the match has left, or over a board that the other phone has played on from: this phone follows
    /// the match there.
    /// </summary>
    public void ClaimEnd(IReadOnlyList<PlayerType> ranking)
    {
        if (IsClaimingEnd)
            return;
        IsClaimingEnd = hasPostedEnd = true;
        var form = UpdateForm(ranking);
        status.StartCoroutine(async () =>
        {
            await Post(form);
            var record = await loadLudoBoardSyncDataCoroutine();
            while (record is null && !status.IsOver)
            {
                await Wait.Seconds(RetrySeconds);
                record = await loadLudoBoardSyncDataCoroutine();
            }
            if (status.IsOver)
                return;
            if (EndOf(record!) is { } agreed)
                EndAgreed?.Invoke(agreed);
            else
                LeaveRoom();
            IsClaimingEnd = false;
        });
    }

    /// <summary>An end that needed no claim is told to the backend too, for a phone that was away to find.</summary>
    public void OnEnded(IReadOnlyList<PlayerType> ranking)
    {
        if (KeepsEnd && status.HasBegun && !hasPostedEnd)
        {
            hasPostedEnd = true;
            status.StartCoroutine(() => Post(UpdateForm(ranking)));
        }
    }

    /// <summary>The end that the record holds, if the match has ended and the end is of these seats.</summary>
    public IReadOnlyList<PlayerType>? EndOf(LudoBoardSyncData record)
    {
        if (record.game_status != (int)GameStatus.FINISHED || string.IsNullOrEmpty(record.ranking))
            return null;
        List<PlayerType> ranking = [.. record.ranking.Split(',').Select(seat => (PlayerType)int.Parse(seat))];
        return ranking.Order().SequenceEqual(seatsInPlay.Order()) ? ranking : null;
    }

    public void onResume()
    {
        CachePlayers();
        if (IsKept && status.IsPlaying && !start.IsBotMode && !isJustResumed)
            status.StartCoroutine(refreshLudoBoardSyncDataCoroutine);
    }

    /// <summary>The scene is loaded anew, and its reconnection screen finds the match again.</summary>
    public void LeaveRoom()
    {
        if (isLeaving)
            return;
        isLeaving = Memory.IsReconnection = true;
        // The reconnection opens the match from the backend's copy, which must have this phone's last board first.
        if (isPushDue && status.HasBegun && !status.IsOver && asks.KeepsBoard() && IsKept)
            Memory.UnsentBoard = UpdateForm();
        CachePlayers();
        network.Shutdown();
        Leaving?.Invoke();
        status.StartCoroutine(restartSceneCoroutine);
    }

    /// <summary>Writes the record's positions into the replicated state.</summary>
    public void Restore(LudoBoardSyncData record)
    {
        foreach (var pawn in board.Pawns)
            if (record.Token((int)pawn.PlayerType, pawn.Index + 1) is var position && Paths.IsOnPath(position))
                rpcs.SetTokenValueRpc(pawn.PlayerType, new(pawn.Index, position, IsUpdateToServer: false));
    }

    /// <summary>
    /// A phone that opens a room for the match takes it up from the copy: its board, the missed moves, the seats that
    /// have captured (also those that only this phone knows of) and the turn, the first seat's if the copy names
    /// none in play. The seats that the copy has home are then brought in.
    /// </summary>
    public void Reopen(LudoBoardSyncData record)
    {
        Restore(record);
        foreach (var seat in seatsInPlay)
        {
            rpcs.SetPlayerBotUsageForcedRpc(seat, Math.Max(0, record.BotUsage((int)seat)));
            rpcs.SetPlayerKilledOtherPlayersTokenRPC(seat,
                Paths.ShowsCapture(state.TokenPosition[seat].Select(position => position.Value))
                || record.Killed((int)seat) == 1 || Memory.SeatsThatCaptured.Contains(seat));
        }
        rpcs.SetCurrentPlayerTurnRpc(
            seatsInPlay.FirstOrDefault(seat => (int)seat == record.current_player_turn, PlayerType.PLAYER_1));
        rpcs.SetCurrentGameStatusRpc(GameStatus.PLAYING);
        Reopened?.Invoke();
    }

    void CachePlayers()
    {
        Memory.Players.Clear();
        Memory.Players.AddRange(seatsInPlay.Select(seat =>
            new PlayerData(0, 0, (Model.PlayerType)seat, lineup.UserOf(seat).Name, "", "")));
    }

    async Task restartSceneCoroutine()
    {
        await Wait.Seconds(RestartSeconds);
        if (!status.IsOver)
            Phone.Current.LoadScene("ReloadScene");
    }

    async Task checkLudoBoardSyncData()
    {
        while (!status.IsOver)
        {
            await Wait.Seconds(ReadSeconds);
            status.StartCoroutine(async () =>
            {
                var record = await loadLudoBoardSyncDataCoroutine();
                if (status.IsOver || record is null)
                    return;
                if (EndOf(record) is { } end)
                    EndAgreed?.Invoke(end);
                else if (Memory.IsNewRoom(record.current_room_id))
                    LeaveRoom();
            });
        }
    }

    async Task refreshLudoBoardSyncDataCoroutine()
    {
        (isJustResumed, hasMovedSinceResume) = (true, false);
        for (var refresh = 0; refresh < ResumeRefreshes; refresh++)
        {
            await Wait.Seconds(1);
            status.StartCoroutine(async () =>
            {
                if (await loadLudoBoardSyncDataCoroutine() is not { } record || !status.IsPlaying)
                    return;
                if (EndOf(record) is { } end)
                    EndAgreed?.Invoke(end);
                // This phone posts nothing while it reads, so its own move, or one that it took, is in no record yet.
                else if (IsAhead(record) && !hasMovedSinceResume)
                    Restore(record);
            });
        }
        isJustResumed = false;
    }

    /// <summary>A record that is behind this phone would undo moves. A roll's text begins with its time.</summary>
    bool IsAhead(LudoBoardSyncData record) => seatsInPlay.Any(seat =>
        string.CompareOrdinal(record.ShuffleValues((int)seat), shown.RollShown(seat)) > 0);

    /// <summary>Each try sends the same board, with the time it was made, so it can undo no newer board.</summary>
    async Task Post((string, object?)[] form)
    {
        var post = ++posts;
        Memory.UnsentBoard = form;
        while (!await TrySend(form))
        {
            await Wait.Seconds(RetrySeconds);
            if (post != posts)
                return;
        }
    }

    /// <summary>Sends the board that a phone had not sent yet when it left the room, before it reads the copy.</summary>
    /// <returns>Whether nothing is left to send.</returns>
    public async Task<bool> SendUnsentBoard() =>
        Memory.UnsentBoard is not { } form || await TrySend(form);

    async Task<bool> TrySend((string, object?)[] form)
    {
        if (!(await Backend.Post(Settings.API_LUDO_BOARD_SYNC_POST_UPDATE, form)).IsAnswered)
            return false;
        if (Memory.UnsentBoard == form)
            Memory.UnsentBoard = null;
        return true;
    }

    /// <param name="ranking">How the match ended here, or null while it is played.</param>
    (string, object?)[] UpdateForm(IReadOnlyList<PlayerType>? ranking = null) =>
    [
        ("room_code", start.FirstRoom),
        ("game_mode", (int)start.Mode),
        ("host", (int)(network.IsHost ? status.LocalSeat : status.LocalSeat.Opponent())),
        ("game_status", (int)(ranking is null ? state.CurrentGameStatus.Value : GameStatus.FINISHED)),
        ("ranking", ranking is null ? "" : string.Join(',', ranking.Select(seat => (int)seat))),
        ("current_player_turn", (int)shown.LocalPlayerTurn),
        ("current_room_id", Memory.Room),
        .. Seats.All.SelectMany(board.PawnsOf)
            .Select(pawn => ($"player_{pawn.PlayerType:D}_token_{pawn.Index + 1}", pawn.TargetPosition)),
        .. Seats.All.Select(seat =>
            ($"local_player_{seat:D}_dice_roller_shuffle_values", shown.RollShown(seat))),
        .. Seats.All.Select(seat => ($"player_{seat:D}_bot_usage", asks.MissedMovesOf(seat))),
        // A host that opens a new room from this record opens the home columns that captures opened.
        .. Seats.All.Select(seat => ($"player_{seat:D}_killed", state.IsKilledOtherPlayersToken[seat].Value ? 1 : 0)),
        ("current_time",
            Phone.Current.Device.Now.UtcDateTime.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        // Posts overtake each other on the way: by this the backend keeps the newest board, to the millisecond.
        ("board_time", Phone.Current.Device.Now.ToUnixTimeMilliseconds()),
    ];
}
