using com.durnhelm.app;
using com.durnhelm.app.Model;
using Ombrevale.Engine.Net;

namespace Ombrevale.Game;

/// <summary>The ways out of a game that has not begun. Each first sees to it that no entry fee stays behind.</summary>
/// <param name="withdraw">Ends what could still cost a fee. Gives null, or the error that leaves this in doubt.</param>
/// <param name="tellsAnswer">The backend's own words are shown, since a game may not have taken any fee yet.</param>
sealed class Departure(
    Component owner, Func<Task<string?>> withdraw, Func<GameData?> formedGame, bool tellsAnswer = false)
{
    readonly OneAtATime leaving = new(owner);
    Task<bool>? release;
    bool hasFailedToExit;

    /// <summary>The backend has decided on a refund, for or against.</summary>
    public event Action<GameData>? RefundAnswered;

    /// <summary>Gives the game up, and stays in the scene.</summary>
    public void GiveUp() => owner.StartCoroutine(Release);

    /// <summary>A backend out of reach keeps the user here once, to try again, but not twice.</summary>
    public void Exit(Func<Task> leave, Action onKept) => leaving.Start(async () =>
    {
        if (!CommonTools.IsInternetConnected() || await Release() || hasFailedToExit)
        {
            await leave();
            return;
        }
        hasFailedToExit = true;
        onKept();
    });

    /// <summary>For a match that has begun here: only a refund that the backend grants may end it.</summary>
    public void Abandon(Func<Task> leave) => leaving.Start(async () =>
    {
        var (error, isGranted) = await postRefundCoroutine();
        if (error is not null)
            CommonTools.ShowToast("Error: " + error);
        if (isGranted)
            await leave();
    });

    public void Retry(Action startOver) => leaving.Start(async () =>
    {
        if (await Release())
            startOver();
    });

    /// <summary>False when the backend gave no answer; only then is it asked again.</summary>
    Task<bool> Release() =>
        release is null or { IsCompletedSuccessfully: true, Result: false } ? release = AskBackend() : release;

    async Task<bool> AskBackend()
    {
        NetworkManager.Instance?.Shutdown();
        var error = await withdraw() ?? (await postRefundCoroutine()).Error;
        if (error is not null)
            CommonTools.ShowToast("Error: " + error);
        return error is null;
    }

    /// <summary>The error is null once the backend has decided, for or against. No game, no fee.</summary>
    async Task<(string? Error, bool IsGranted)> postRefundCoroutine()
    {
        if (formedGame() is not { } game)
        {
            DebugLog.Info("Refund not possible");
            return (null, true);
        }
        DebugLog.Info($"Refund: {game.id}");
        var reply = await GameRequestCalls.Refund(game.id);
        if (!reply.IsAnswered)
            return (reply.Error, false);
        var isGranted = reply is { IsSuccess: true, ReportsError: false };
        CommonTools.ShowToast(!isGranted
            ? "Refund refused: " + (reply.Message ?? reply.Error)
            : tellsAnswer && reply.Message is { } answer ? answer : "Refund requested successfully!");
        RefundAnswered?.Invoke(game);
        return (null, isGranted);
    }
}
