using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>The host's list of places: finishers from the top, those who resigned from the bottom.</summary>
sealed class Ranking
{
    readonly IMatchStatus match;
    readonly MatchState state;
    readonly MatchRpcs rpcs;
    readonly BoardView board;
    readonly Func<PlayerType, PlayerInfo> playerAt;
    bool isCompleting;

    public Ranking(IMatchStatus match, MatchState state, MatchRpcs rpcs, BoardView board,
        Func<PlayerType, PlayerInfo> playerAt)
    {
        (this.match, this.state, this.rpcs, this.board, this.playerAt) = (match, state, rpcs, board, playerAt);
        state.Result.Changed += onResultChanged;
        state.ResignedPlayerList.Changed += onResignedPlayerListChanged;
        foreach (var seat in Seats.All)
            state[seat].BotUsage.Changed += (_, usage) => onPlayerBotUsageChanged(seat, usage);
    }

    /// <summary>The seat in turn has resigned, with no move under way: its turn is to pass.</summary>
    public event Action? ResignedInTurn;

    /// <summary>The match is being ranked to its end: no step of a turn may follow.</summary>
    public event Action? Completing;

    IReadOnlyList<PlayerType> InPlay => Seats.InPlay(match.Match.GameMode);

    bool IsInCharge => match.IsGameHost && match.IsPlaying();

    public void OnSeatFinished(PlayerType seat)
    {
        rpcs.AddToResultRPC(playerAt(seat));
        rpcs.SetPlayerRankRPC(seat, state.GetRank(seat));
    }

    void onPlayerBotUsageChanged(PlayerType seat, int usage)
    {
        if (IsInCharge && usage >= LifeRow.MAX_PLAYER_BOT_USAGE_COUNT)
            rpcs.AddToResignedPlayerListRPC(playerAt(seat));
    }

    void onResignedPlayerListChanged()
    {
        if (!IsInCharge)
            return;
        foreach (var (index, player) in state.ResignedPlayerList.Index())
            rpcs.SetPlayerRankRPC(player.PlayerType, InPlay.Count - index);
        onResultChanged();
        if (match.Turn == state.ResignedPlayerList[^1].PlayerType && !board.IsMoveUnderWay)
            ResignedInTurn?.Invoke();
    }

    /// <summary>The match is over when one seat is still playing,
    /// or when a team has taken the first two places.</summary>
    void onResultChanged()
    {
        var finished = state.Result.Select(player => player.PlayerType).ToList();
        var playing = InPlay.Except(finished).Where(seat => !state.IsPlayerAlreadyResigned(seat)).ToList();
        var hasTeamWon = match.Match.IsTeamMatch()
            && finished is [var first, var second] && second == first.Partner();
        if (!IsInCharge || isCompleting || (playing.Count > 1 && !hasTeamWon))
            return;

        isCompleting = true;
        var resigned = state.ResignedPlayerList.Select(player => player.PlayerType).Reverse();
        foreach (var seat in playing.OrderByDescending(seat => state[seat].GameProgress.Value).Concat(resigned))
            rpcs.AddToResultRPC(playerAt(seat));
        Completing?.Invoke();
        rpcs.SetGameStatusRPC(GameStatus.FINISHED);
        isCompleting = false;
    }
}
