using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>The host's list of places: finishers from the top, those who resigned from the bottom.</summary>
sealed class Ranking
{
    readonly GameManager referee;
    bool isCompleting;

    public Ranking(GameManager referee)
    {
        this.referee = referee;
        State.Result.Changed += onResultChanged;
        State.ResignedPlayerList.Changed += onResignedPlayerListChanged;
        foreach (var seat in Seats.All)
            State[seat].BotUsage.Changed += (_, usage) => onPlayerBotUsageChanged(seat, usage);
    }

    MatchState State => referee.State;

    IReadOnlyList<PlayerType> InPlay => Seats.InPlay(referee.Match.GameMode);

    bool IsInCharge => referee.IsGameHost && referee.IsPlaying();

    public void OnSeatFinished(PlayerType seat)
    {
        referee.Rpcs.AddToResultRPC(referee.PlayerAt(seat));
        referee.Rpcs.SetPlayerRankRPC(seat, State.GetRank(seat));
    }

    void onPlayerBotUsageChanged(PlayerType seat, int usage)
    {
        if (IsInCharge && usage >= LifeRow.MAX_PLAYER_BOT_USAGE_COUNT)
            referee.Rpcs.AddToResignedPlayerListRPC(referee.PlayerAt(seat));
    }

    void onResignedPlayerListChanged()
    {
        if (!IsInCharge)
            return;
        foreach (var (index, player) in State.ResignedPlayerList.Index())
            referee.Rpcs.SetPlayerRankRPC(player.PlayerType, InPlay.Count - index);
        onResultChanged();
        if (referee.Turn == State.ResignedPlayerList[^1].PlayerType && !referee.Board.IsMoveUnderWay)
            referee.Turns.MoveToNextPlayer();
    }

    /// <summary>The match is over when one seat is still playing,
    /// or when a team has taken the first two places.</summary>
    void onResultChanged()
    {
        var finished = State.Result.Select(player => player.PlayerType).ToList();
        var playing = InPlay.Except(finished).Where(seat => !State.IsPlayerAlreadyResigned(seat)).ToList();
        var hasTeamWon = referee.Match.IsTeamMatch()
            && finished is [var first, var second] && second == first.Partner();
        if (!IsInCharge || isCompleting || (playing.Count > 1 && !hasTeamWon))
            return;

        isCompleting = true;
        var resigned = State.ResignedPlayerList.Select(player => player.PlayerType).Reverse();
        foreach (var seat in playing.OrderByDescending(seat => State[seat].GameProgress.Value).Concat(resigned))
            referee.Rpcs.AddToResultRPC(referee.PlayerAt(seat));
        referee.Turns.EndStep();
        referee.Rpcs.SetGameStatusRPC(GameStatus.FINISHED);
        isCompleting = false;
    }
}
