using com.durnhelm.app;
using com.durnhelm.app.Model;
using Ombrevale.Engine.Net;

namespace Ombrevale.Game;

/// <summary>The ways out of a game that has not begun. Each first sees to it that no entry fee stays behind.</summary>
sealed class Departure(Component owner, GameSearch search, UserData me)
{
    const int LastMessagesMs = 1000;

    readonly OneAtATime leaving = new(owner);
    Task<bool>? release;
    bool hasFailedToExit;

    /// <summary>Gives the game up, and stays in the scene.</summary>
    public void GiveUp() => owner.StartCoroutine(Release);

    /// <summary>A backend out of reach keeps the user here once, to try again, but not twice.</summary>
    public void Exit(Action onKept) => leaving.Start(async () =>
    {
        if (!CommonTools.IsInternetConnected() || await Release() || hasFailedToExit)
        {
            await exitGame();
            return;
        }
        hasFailedToExit = true;
        onKept();
    });

    public void Retry() => leaving.Start(async () =>
    {
        if (!await Release())
            return;
        GamePlayAdapter.Clear();
        Phone.Current.LoadScene("GameMultiplayerScene");
    });

    /// <summary>False when the backend gave no answer; only then is it asked again.</summary>
    Task<bool> Release() =>
        release is null or { IsCompletedSuccessfully: true, Result: false } ? release = AskBackend() : release;

    async Task<bool> AskBackend()
    {
        NetworkManager.Instance?.Shutdown();
        var error = await search.Withdraw() ?? await postRefundCoroutine();
        if (error is not null)
            CommonTools.ShowToast("Error: " + error);
        return error is null;
    }

    /// <summary>Gives null once the backend has decided, for or against, and otherwise the error.</summary>
    async Task<string?> postRefundCoroutine()
    {
        if (GamePlayAdapter.GAME_DATA is not { } game)
        {
            DebugLog.Info("Refund not possible");
            return null;
        }
        DebugLog.Info($"Refund: {game.id}");
        var reply = await GameRequestCalls.Refund(game.id);
        if (!reply.IsAnswered)
            return reply.Error;
        CommonTools.ShowToast(reply is { IsSuccess: true, ReportsError: false }
            ? "Refund requested successfully!"
            : "Refund refused: " + (reply.Message ?? reply.Error));
        owner.StartCoroutine(() =>
            HostMigrationRecords.CreateLudoBoardHostMigrationPlayerLeaveCreateCoroutine(game.id, me.id, me.name));
        return null;
    }

    static async Task exitGame()
    {
        NetworkManager.Instance?.Shutdown();
        await Wait.Milliseconds(LastMessagesMs);
        Phone.Current.LoadScene("HomeScene");
    }
}
