using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>Asks the backend for a game, polls until it has formed, and takes the request back on demand.</summary>
sealed class GameSearch(Component owner, GameWiningType offer, StatusLine status)
{
    Routine? posting;
    GameRequestResponse? gameRequestResponse;
    bool isStopGameInBoardCheck;

    /// <summary>Raised by every poll that finds the game, until <see cref="Stop"/>.</summary>
    public event Action<GameData, Players>? GameFound;

    public void Start()
    {
        if (!isStopGameInBoardCheck)
            posting ??= owner.StartCoroutine(postGameRequestCoroutine);
    }

    /// <summary>Also drops the replies that are still on their way.</summary>
    public void Stop() => isStopGameInBoardCheck = true;

    /// <summary>
    /// Leaves no request waiting; a game that formed at the last moment is then in the match context. Gives null, or
    /// the error that leaves this in doubt.
    /// </summary>
    public async Task<string?> Withdraw()
    {
        Stop();
        await Wait.Until(() => posting is not { IsRunning: true });
        if (gameRequestResponse?.game_request is not { } request || GamePlayAdapter.GAME_DATA is not null)
            return null;
        var withdrawal = await GameRequestCalls.Withdraw(request);
        if (!withdrawal.IsAnswered)
            return withdrawal.Error;
        var lastCheck = await GameRequestCalls.GetGameInBoard();
        if (!lastCheck.IsAnswered)
            return lastCheck.Error;
        Keep(lastCheck);
        gameRequestResponse = null;
        return null;
    }

    async Task postGameRequestCoroutine()
    {
        status.SetLogWithNames("Posting Game Request");
        var reply = await GameRequestCalls.Post(offer);
        if (reply is not { IsSuccess: true, ReportsError: false, Record.game_request: not null })
        {
            status.SetLog("Game Request Error: " + (reply.Message ?? reply.Error));
            return;
        }
        gameRequestResponse = reply.Record;
        status.SetLogWithNames("Game Request Success");
        owner.StartCoroutine(keepCheckingGameInBoardCoroutine);
    }

    async Task keepCheckingGameInBoardCoroutine()
    {
        while (!isStopGameInBoardCheck)
        {
            owner.StartCoroutine(checkGameInBoardCoroutine);
            await Wait.Seconds(GameMultiplayerLoading.GAME_IN_BOARD_CHECK_INTERVAL);
        }
    }

    async Task checkGameInBoardCoroutine()
    {
        var reply = await GameRequestCalls.GetGameInBoard();
        if (isStopGameInBoardCheck || !reply.IsSuccess)
            return;
        if (Keep(reply) is { } game)
        {
            status.SetLogWithNames("Game In Board: " + reply.Message);
            GameFound?.Invoke(game, reply.Record.data?.players ?? new());
        }
        else if (reply.HasType("error"))
        {
            status.SetLog("Game In Board: " + reply.Message);
        }
    }

    /// <summary>Puts a reply into the match context, and gives the game that it tells of.</summary>
    static GameData? Keep(BackendReply<GameInBoardResponse> reply)
    {
        GamePlayAdapter.GAME_IN_BOARD = reply.Record;
        var game = reply.HasType("success") ? reply.Record?.data?.game_data : null;
        GamePlayAdapter.GAME_DATA = game ?? GamePlayAdapter.GAME_DATA;
        return game;
    }
}
