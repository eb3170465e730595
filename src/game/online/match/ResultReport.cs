using com.durnhelm.app.Model;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using GameStatus = Velmorask.Game.Ludo.Models.GameStatus;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Settings = Velmorask.Game.Ludo.Models.Settings;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>The end of a match on this phone: it tells the backend, then shows what the backend has settled.</summary>
sealed class ResultReport
{
    const int FinishDelayMs = 1000;
    const int RetryMs = 3000;

    readonly GameManager referee;
    readonly GameMenuUI gameMenuUI;
    bool isRefunded, isSettled;
    Task? forfeit;

    public ResultReport(GameManager referee, GameMenuUI gameMenuUI)
    {
        (this.referee, this.gameMenuUI) = (referee, gameMenuUI);
        referee.State.GameStatus.Changed += (_, _) => FinishIfOver();
        referee.State.Result.Changed += () => referee.StartCoroutine(postStandingCoroutine);
    }

    public IReadOnlyList<PlayerInfo> ResultCache { get; private set; } = [];

    public bool IsOver { get; private set; }

    bool IsForFour => referee.Match.GameMode == Models.GameMode.FOUR_PLAYER;

    /// <summary>Null when no money hangs on the match.</summary>
    public GameWiningType? Stake => Game is null || isRefunded ? null : GamePlayAdapter.GAME_WINING_TYPE;

    /// <summary>The amounts to tell the player: none until the backend has settled the match, as it may yet refund.</summary>
    public GameWiningType? SettledStake => isSettled ? Stake : null;

    static GameData? Game => GamePlayAdapter.GAME_DATA;

    public void FinishIfOver()
    {
        if (IsOver || !referee.IsLive || referee.State.GameStatus.Value != GameStatus.FINISHED)
            return;
        (IsOver, ResultCache) = (true, [.. referee.State.Result]);
        referee.StartCoroutine(onGameFinished);
    }

    /// <summary>
    /// One who leaves a match of four that the others play on loses its fee, also should the match be called off.
    /// It names only itself, in the last place. A seat that has finished keeps its place.
    /// </summary>
    public void Forfeit()
    {
        if (Game is { } game && IsForFour && referee.State.GetRank(referee.LocalSeat) == 0)
            forfeit ??= post4PlayerGameResult([null, null, null, IdOf(game, referee.LocalSeat)]);
    }

    /// <summary>Ends a match of two that the backend has settled or called off while this phone was away.</summary>
    public async Task checkGameResultCoroutine()
    {
        var reply = await post2PlayerGameResult(winner: null, loser: null);
        if (IsOver || !Adopt(reply) && !isRefunded)
            return;
        (IsOver, isSettled) = (true, true);
        referee.Turns.Halt();
        referee.Table.HideDice();
        if (isRefunded)
        {
            CommonTools.ShowToast("This match was called off. Your entry fee has been refunded.");
            ((IMatch)referee).ExitToHome();
        }
        else
            referee.StartCoroutine(ShowResults);
    }

    async Task onGameFinished()
    {
        referee.Table.HideDice();
        await Wait.Milliseconds(FinishDelayMs);
        Logger.Instance?.Log($"Game finished\nResult: {ResultCache.Count}\n-------");
        var answer = await TryToReport();
        isSettled = answer == true;
        await ShowResults();
        if (isSettled)
            return;
        if (answer is null)
            CommonTools.ShowToast("The result has not reached the server yet. Stay here while we send it again.");
        do
            await Wait.Milliseconds(RetryMs);
        while (await TryToReport() != true);
        // Now with the amount that was settled, and the winner that was paid.
        isSettled = true;
        gameMenuUI.ShowResults();
    }

    /// <summary>
    /// Tells the backend who has finished a match of four that goes on, so that a finisher is paid for its place
    /// should the match be called off. The whole ranking, which ends a match, is reported in its frame.
    /// </summary>
    async Task postStandingCoroutine()
    {
        await Wait.NextFrame();
        var finishers = referee.State.Result.Select(player => player.PlayerType).ToList();
        if (Game is { } game && IsForFour && referee.IsPlaying() && finishers.Count is > 0 and < 3)
            await post4PlayerGameResult([.. Enumerable.Range(0, 4)
                .Select(place => place < finishers.Count ? IdOf(game, finishers[place]) : (int?)null)]);
    }

    async Task ShowResults()
    {
        await Wait.Seconds(Settings.Asset.ShowingResultDelaySec);
        gameMenuUI.ShowResults();
    }

    /// <summary>Null while the backend has given no answer; false while it waits for the others' results.</summary>
    async Task<bool?> TryToReport()
    {
        if (Game is not { } game || ResultCache.Count != Seats.InPlay(referee.Match.GameMode).Count)
            return true;
        var reply = await Post([.. ResultCache.Select(player => IdOf(game, player.PlayerType))]);
        Adopt(reply);
        return reply.IsAnswered ? !reply.HasType("pending") : null;
    }

    int IdOf(GameData game, PlayerType seat) => SeatIds.IdOf(game, referee.Match, seat);

    Task<BackendReply<GameResultResponse>> Post(int[] ids) =>
        ids is [var winner, var loser] ? post2PlayerGameResult(winner, loser) : post4PlayerGameResult([.. ids]);

    static Task<BackendReply<GameResultResponse>> post2PlayerGameResult(int? winner, int? loser) =>
        Backend.Post<GameResultResponse>(Endpoints.API_POST_GAME_RESULT,
            ("game_id", GamePlayAdapter.ROOM_CODE), ("winner_id", winner), ("looser_id", loser));

    /// <param name="ids">With blanks for places that are not known.</param>
    Task<BackendReply<GameResultResponse>> post4PlayerGameResult(int?[] ids)
    {
        List<(string, object?)> form =
        [
            ("game_id", GamePlayAdapter.ROOM_CODE),
            ("first_winner", ids[0]), ("second_winner", ids[1]), ("third_winner", ids[2]), ("loser", ids[3]),
        ];
        if (referee.Match.IsTeamMatch() && !ids.Contains(null))
            form.Add(("winner_group", ResultCache[0].PlayerType.IsTeamRed() ? 1 : 2));
        return Backend.Post<GameResultResponse>(Endpoints.API_POST_GAME_RESULT_4P, [.. form]);
    }

    /// <summary>The result that the backend settled is the one that was paid, so it is the one to show.</summary>
    bool Adopt(BackendReply<GameResultResponse> reply)
    {
        isRefunded |= reply.HasType("refunded");
        if (!reply.HasType("success") || referee.Match.GameMode != Models.GameMode.TWO_PLAYER
            || reply.Record?.data is not { winner.Length: > 0, looser.Length: > 0 } stored)
            return false;
        var winner = stored.winner == stored.player_one ? PlayerType.PLAYER_1 : PlayerType.PLAYER_3;
        ResultCache = [referee.PlayerAt(winner), referee.PlayerAt(winner.Partner())];
        return true;
    }
}
