using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>Asks the backend for a game, polls until it has formed, and takes the request back on demand.</summary>
sealed class GameSearch(Component owner, GameWiningType offer, int pollSeconds, ISearchStatus status)
{
    Routine? posting;
    GameRequestResponse? gameRequestResponse;
    bool isStopGameInBoardCheck;

    /// <summary>Raised by every poll that finds the game, until <see cref="Stop"/>.</summary>
    public event Action<GameData, Players>? GameFound;

    /// <summary>Raised by every poll that counts, with its reply.</summary>
    public event Action<GameInBoardResponse?>? Answered;

    /// <summary>The game that has formed, if any.</summary>
    public GameData? Game { get; private set; }

    public void Start()
    {
        if (!isStopGameInBoardCheck)
            posting ??= owner.StartCoroutine(postGameRequestCoroutine);
    }

    /// <summary>Also drops the replies that are still on their way.</summary>
    public void Stop() => isStopGameInBoardCheck = true;

    /// <summary>
    /// Leaves no request waiting; a game that formed at the last moment is then in <see cref="Game"/>. Gives null,
    /// or the error that leaves this in doubt.
    /// </summary>
    public async Task<string?> Withdraw(bool hasExpired = false)
    {
        Stop();
        await Wait.Until(() => posting is not { IsRunning: true });
        if (gameRequestResponse?.game_request is not { } request || Game is not null)
            return null;
        var withdrawal = await (hasExpired ? GameRequestCalls.Delete(request) : GameRequestCalls.Withdraw(request));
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
        status.Progress("Posting Game Request");
        var reply = await GameRequestCalls.Post(offer);
        if (reply is not { IsSuccess: true, ReportsError: false, Record.game_request: not null })
        {
            status.Setback("Game Request Error: " + (reply.Message ?? reply.Error));
            return;
        }
        gameRequestResponse = reply.Record;
        status.Progress("Game Request Success");
        owner.StartCoroutine(keepCheckingGameInBoardCoroutine);
    }

    async Task keepCheckingGameInBoardCoroutine()
    {
        while (!isStopGameInBoardCheck)
        {
            owner.StartCoroutine(checkGameInBoardCoroutine);
            await Wait.Seconds(pollSeconds);
        }
    }

    async Task checkGameInBoardCoroutine()
    {
        var reply = await GameRequestCalls.GetGameInBoard();
        if (isStopGameInBoardCheck || !reply.IsSuccess)
            return;
        if (Keep(reply) is { } game)
        {
            status.Progress("Game In Board: " + reply.Message);
            GameFound?.Invoke(game, reply.Record.data?.players ?? new());
        }
        else if (reply.HasType("error"))
        {
            status.Setback("Game In Board: " + reply.Message);
        }
    }

    /// <summary>Gives the game that a reply tells of.</summary>
    GameData? Keep(BackendReply<GameInBoardResponse> reply)
    {
        var game = reply.HasType("success") ? reply.Record?.data?.game_data : null;
        Game = game ?? Game;
        Answered?.Invoke(reply.Record);
        return game;
    }
}
