using com.durnhelm.app;

namespace Ombrevale.Game;

/// <summary>
/// Notices that a player walked away before the match began. The backend calls the whole game off then, so a room
/// of four would otherwise wait for its last player forever.
/// </summary>
sealed class LeaverWatch(Component owner, Action onOpponentLeft)
{
    Routine? watch;
    bool isStopCheckingPlayerLeave;

    public void Start() => watch = owner.StartCoroutine(keepCheckingPlayerLeaveCoroutine);

    /// <summary>Ends the watch with one more check, for a player who left in the last moment.</summary>
    public void CheckLastTime()
    {
        watch?.Stop();
        owner.StartCoroutine(onPlayerLeftBeforeGameStarted);
    }

    /// <summary>Also drops a reply that is still on its way.</summary>
    public void Stop() => isStopCheckingPlayerLeave = true;

    async Task keepCheckingPlayerLeaveCoroutine()
    {
        while (!isStopCheckingPlayerLeave)
        {
            await Wait.Seconds(GameMultiplayerLoading.GAME_IN_BOARD_CHECK_INTERVAL);
            owner.StartCoroutine(onPlayerLeftBeforeGameStarted);
        }
    }

    async Task onPlayerLeftBeforeGameStarted()
    {
        if (GamePlayAdapter.GAME_DATA is not { } game || !CommonTools.IsInternetConnected())
            return;
        var leavers = await HostMigrationRecords.GetLudoBoardHostMigrationLeavePlayerCoroutine(game.id);
        if (isStopCheckingPlayerLeave || leavers is not { Count: > 0 })
            return;
        var names = string.Concat(leavers.Select(leaver => leaver.player_name + ", "));
        CommonTools.ShowToast(names + " has left the game. So this game is over.");
        onOpponentLeft();
    }
}
