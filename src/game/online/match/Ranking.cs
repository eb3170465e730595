using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using static Velmorask.Game.Ludo.Rules.TurnEvent;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>The host's list of places, as the turn machine decides it: finishers from the top, those who resigned
/// from the bottom, and the rest when the match has been decided.</summary>
sealed class Ranking
{
    readonly IMatchStatus match;
    readonly MatchState state;
    readonly MatchRpcs rpcs;
    readonly BoardView board;
    readonly Func<PlayerType, PlayerInfo> playerAt;

    // The end that the seat being added to the result decided, drawn as the result changes: before anyone else
    // hears of the change.
    IReadOnlyList<PlayerType>? ending;

    public Ranking(IMatchStatus match, MatchState state, MatchRpcs rpcs, BoardView board,
        Func<PlayerType, PlayerInfo> playerAt)
    {
        (this.match, this.state, this.rpcs, this.board, this.playerAt) = (match, state, rpcs, board, playerAt);
        state.Result.Changed += onResultChanged;
        state.ResignedPlayerList.Changed += onResignedPlayerListChanged;
        foreach (var seat in Seats.All)
            state[seat].BotUsage.Changed += (_, _) => onPlayerBotUsageChanged(seat);
    }

    /// <summary>The seat in turn has resigned, with no move under way: its turn is to pass.</summary>
    public event Action? ResignedInTurn;

    /// <summary>The match is being ranked to its end: no step of a turn may follow.</summary>
    public event Action? Completing;

    bool IsInCharge => match.IsGameHost && match.IsPlaying();

    /// <param name="decided">The ranking of the match, when the finish decided it.</param>
    public void OnSeatFinished(PlayerType seat, IReadOnlyList<PlayerType>? decided)
    {
        ending = decided;
        rpcs.AddToResultRPC(playerAt(seat));
        ending = null;
        rpcs.SetPlayerRankRPC(seat, state.GetRank(seat));
    }

    void onPlayerBotUsageChanged(PlayerType seat)
    {
        if (IsInCharge && ReplicatedMatch.IsOutOfLives(match.Match, state, board.Places, seat))
            rpcs.AddToResignedPlayerListRPC(playerAt(seat));
    }

    void onResignedPlayerListChanged()
    {
        if (!IsInCharge || state.ResignedPlayerList.Count == 0)
            return;
        var decided = ReplicatedMatch.Resigned(match.Match, state, board.Places, board.IsMoveUnderWay);
        foreach (var resigned in decided.OfType<SeatResigned>())
            foreach (var (seat, rank) in resigned.FromTheBottom)
                rpcs.SetPlayerRankRPC(seat, rank);
        foreach (var ended in decided.OfType<Ended>())
            Complete(ended.Ranking);
        if (decided.OfType<TurnPassed>().Any())
            ResignedInTurn?.Invoke();
    }

    void onResultChanged()
    {
        if (ending is not { } ranking)
            return;
        ending = null;
        Complete(ranking);
    }

    void Complete(IReadOnlyList<PlayerType> ranking)
    {
        if (!IsInCharge)
            return;
        foreach (var seat in ranking.Where(seat => state.GetRank(seat) == 0))
            rpcs.AddToResultRPC(playerAt(seat));
        Completing?.Invoke();
        rpcs.SetGameStatusRPC(GameStatus.FINISHED);
    }
}
