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
    const int ConcedeTries = 3;

    readonly IMatchStatus match;
    readonly MatchState state;
    readonly Table table;
    readonly GameMenuUI gameMenuUI;
    readonly Func<PlayerType, PlayerInfo> playerAt;
    readonly PartnerHosting partnerHosting;
    bool isRefunded, isSettled;
    Task? forfeit;

    public ResultReport(IMatchStatus match, MatchState state, Table table, GameMenuUI gameMenuUI,
        Func<PlayerType, PlayerInfo> playerAt, PartnerHosting partnerHosting)
    {
        (this.match, this.state, this.table, this.gameMenuUI, this.playerAt, this.partnerHosting) =
            (match, state, table, gameMenuUI, playerAt, partnerHosting);
        state.GameStatus.Changed += (_, _) => FinishIfOver();
        state.Result.Changed += () => match.StartCoroutine(postStandingCoroutine);
    }

    /// <summary>The backend has ended a match of two while this phone was away: its turns stop here.</summary>
    public event Action? EndedAway;

    /// <summary>The backend has called the match off and refunded it; there is nothing left to show.</summary>
    public event Action? CalledOff;

    public IReadOnlyList<PlayerInfo> ResultCache { get; private set; } = [];

    public bool IsOver { get; private set; }

    /// <summary>This phone has ended the match, and the backend is still to settle it.</summary>
    public bool AwaitsSettlement => IsOver && !isSettled;

    bool IsForFour => match.Match.GameMode == Models.GameMode.FOUR_PLAYER;

    /// <summary>Null when no money hangs on the match.</summary>
    public GameWiningType? Stake => Game is null || isRefunded ? null : GamePlayAdapter.GAME_WINING_TYPE;

    /// <summary>The amounts to tell the player: none until the backend has settled the match, as it may yet refund.</summary>
    public GameWiningType? SettledStake => isSettled ? Stake : null;

    static GameData? Game => GamePlayAdapter.GAME_DATA;

    public void FinishIfOver()
    {
        if (IsOver || !match.IsLive || state.GameStatus.Value != GameStatus.FINISHED)
            return;
        (IsOver, ResultCache) = (true, [.. state.Result]);
        match.StartCoroutine(onGameFinished);
    }

    /// <summary>
    /// One who leaves a match of four that the others play on loses its fee, also should the match be called off.
    /// It names only itself, in the last place. A seat that has finished keeps its place.
    /// </summary>
    public void Forfeit()
    {
        if (Game is { } game && IsForFour && state.GetRank(match.LocalSeat) == 0)
            forfeit ??= post4PlayerGameResult([null, null, null, IdOf(game, match.LocalSeat)]);
    }

    /// <summary>
    /// One of two who resigned and heard no answer names itself the loser, which the backend takes on its word alone:
    /// a host that is gone would otherwise leave the match to be refunded, and the resigner's fee with it.
    /// </summary>
    public async Task ConcedeAsync()
    {
        if (Game is not { } game || IsForFour)
            return;
        var (winner, loser) = (IdOf(game, match.LocalSeat.Opponent()), IdOf(game, match.LocalSeat));
        for (var tries = 1; !(await post2PlayerGameResult(winner, loser)).IsAnswered && tries < ConcedeTries; tries++)
            await Wait.Milliseconds(RetryMs);
    }

    /// <summary>
    /// Ends a match of two that the backend has settled or called off while this phone was away, or that its host
    /// ended meanwhile: this phone reports the host's end as its own, as it would have had it been there.
    /// </summary>
    public async Task checkGameResultCoroutine()
    {
        var reply = await post2PlayerGameResult(winner: null, loser: null);
        if (IsOver)
            return;
        if (!Adopt(reply) && !isRefunded)
        {
            if (HostsEnd(reply) is { } ranking)
            {
                (IsOver, ResultCache) = (true, ranking);
                EndedAway?.Invoke();
                match.StartCoroutine(onGameFinished);
            }
            return;
        }
        (IsOver, isSettled) = (true, true);
        EndedAway?.Invoke();
        table.HideDice();
        if (isRefunded)
        {
            CommonTools.ShowToast("This match was called off. Your entry fee has been refunded.");
            CalledOff?.Invoke();
        }
        else
            match.StartCoroutine(ShowResults);
    }

    async Task onGameFinished()
    {
        table.HideDice();
        await Wait.Milliseconds(FinishDelayMs);
        Logger.Instance?.Log($"Game finished\nResult: {ResultCache.Count}\n-------");
        // The other phone may have ended the match as this one's host while this one was away, and played on alone.
        if (partnerHosting.IsFollowing && Game is not null && !IsForFour
            && HostsEnd(await post2PlayerGameResult(winner: null, loser: null)) is { } hostsEnd)
            ResultCache = hostsEnd;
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
        var finishers = state.Result.Select(player => player.PlayerType).ToList();
        if (Game is { } game && IsForFour && match.IsPlaying() && finishers.Count is > 0 and < 3)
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
        if (Game is not { } game || ResultCache.Count != Seats.InPlay(match.Match.GameMode).Count)
            return true;
        var reply = await Post([.. ResultCache.Select(player => IdOf(game, player.PlayerType))]);
        Adopt(reply);
        return reply.IsAnswered ? !reply.HasType("pending") : null;
    }

    int IdOf(GameData game, PlayerType seat) => SeatIds.IdOf(game, match.Match, seat);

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
        if (match.Match.IsTeamMatch() && !ids.Contains(null))
            form.Add(("winner_group", ResultCache[0].PlayerType.IsTeamRed() ? 1 : 2));
        return Backend.Post<GameResultResponse>(Endpoints.API_POST_GAME_RESULT_4P, [.. form]);
    }

    /// <summary>The end that the other phone of two has posted, if it counts as this phone's host's.</summary>
    List<PlayerInfo>? HostsEnd(BackendReply<GameResultResponse> reply)
    {
        if (!partnerHosting.IsFollowing || Game is not { } game || IsForFour
            || reply.Record?.posted_results is not { } posted)
            return null;
        var opponent = match.LocalSeat.Opponent();
        var (own, other) = (IdOf(game, match.LocalSeat), IdOf(game, opponent));
        var order = posted.FirstOrDefault(result => result.user_id == other)?.finishing_order;
        if (order is not [var first, var second]
            || !(first == own && second == other || first == other && second == own))
            return null;
        var winner = first == own ? match.LocalSeat : opponent;
        return [playerAt(winner), playerAt(winner.Opponent())];
    }

    /// <summary>The result that the backend settled is the one that was paid, so it is the one to show.</summary>
    bool Adopt(BackendReply<GameResultResponse> reply)
    {
        isRefunded |= reply.HasType("refunded");
        if (!reply.HasType("success") || match.Match.GameMode != Models.GameMode.TWO_PLAYER
            || reply.Record?.data is not { winner.Length: > 0, looser.Length: > 0 } stored)
            return false;
        var winner = stored.winner == stored.player_one ? PlayerType.PLAYER_1 : PlayerType.PLAYER_3;
        ResultCache = [playerAt(winner), playerAt(winner.Opponent())];
        return true;
    }
}
