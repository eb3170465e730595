using Velmorask.Game.Ludo.Rules;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>Turns finished and departed seats into the ranking that ends the match.</summary>
sealed class Standings
{
    readonly GameManager referee;

    public Standings(GameManager referee)
    {
        this.referee = referee;
        State.Results.Changed += onResultsListChanged;
        foreach (var (index, place) in State.PositionPlayerType.Index())
            place.Changed += (_, seat) => ShowRank(seat, index + 1);
    }

    MatchState State => referee.State;

    List<PlayerType> Gone => [.. State.PlayerLeftGameList.Select(seat => (PlayerType)seat)];

    public void onResultsListChanged()
    {
        if (referee.HasBegun && State.Results.Distinct().Count() == referee.SeatsInPlay.Count)
            referee.ShowResult([.. State.Results.Select(seat => (PlayerType)seat)]);
    }

    public void OnSeatFinished(PlayerType seat)
    {
        if (GameManager.IsForTwo)
            referee.ShowResult([seat, seat.Partner()]);
        else if (!referee.Match.IsClassicMode)
            referee.ShowResult(
                [.. Seats.All.Except(Gone).OrderByDescending(Progress).Prepend(seat).Union(Enumerable.Reverse(Gone))]);
        else if (!Get4pResult().Contains(seat))
        {
            referee.Rpcs.Set4pResultRPC(seat, false);
            EndIfDecided();
            referee.Turns.PassTurn();
        }
    }

    /// <summary>
    /// A classic match of four ends when somebody has finished and at most one seat is still playing.
    /// </summary>
    public void EndIfDecided()
    {
        var finished = Get4pResult();
        if (finished.Count == 0 || finished.Union(Gone).Count() < Seats.All.Count - 1)
            return;
        Gone.ForEach(seat => referee.Rpcs.Set4pResultRPC(seat, true));
        foreach (var seat in Seats.All.Except(Get4pResult()))
            referee.Rpcs.Set4pResultRPC(seat, false);
        referee.ShowResult(Get4pResult());
    }

    /// <summary>Gives the seat the first free place from the top or, in reverse, from the bottom.</summary>
    public void Rank(PlayerType seat, bool isReverse)
    {
        if (!referee.Network.IsHost || Get4pResult().Contains(seat))
            return;
        var free = State.PositionPlayerType.Where(place => place.Value == PlayerType.NONE);
        (isReverse ? free.Last() : free.First()).Value = seat;
    }

    List<PlayerType> Get4pResult() =>
        [.. State.PositionPlayerType.Select(place => place.Value).Where(seat => seat != PlayerType.NONE)];

    int Progress(PlayerType seat) => referee.Board.PawnsOf(seat).Sum(pawn => pawn.TargetPosition);

    void ShowRank(PlayerType seat, int rank)
    {
        if (seat != PlayerType.NONE)
            referee.Board.RankOf(seat).SetData(rank);
    }
}
