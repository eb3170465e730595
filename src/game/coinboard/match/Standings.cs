using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Rules = Velmorask.Game.Ludo.Rules;
using Shared = Velmorask.Game.Ludo.Models;

namespace com.durnhelm.app;

/// <summary>Turns finished and departed seats into the ranking that ends the match.</summary>
sealed class Standings
{
    readonly ICoinMatchStatus status;
    readonly NetworkManager network;
    readonly MatchRpcs rpcs;
    readonly BoardView board;
    readonly Shared.GameSettings match;
    readonly bool isForTwo;

    public Standings(ICoinMatchStatus status, NetworkManager network, MatchState state, MatchRpcs rpcs,
        BoardView board, Shared.GameSettings match, bool isForTwo)
    {
        (this.status, this.network, State, this.rpcs, this.board, this.match, this.isForTwo) =
            (status, network, state, rpcs, board, match, isForTwo);
        rpcs.ResultsChanged += onResultsListChanged;
        rpcs.PlaceChanged += (place, seat) => ShowRank(seat, place);
    }

    /// <summary>Once the match is decided, with the seats from first place to last.</summary>
    public event Action<IReadOnlyList<PlayerType>>? Decided;

    /// <summary>A seat of a classic match of four has finished, and its turn goes on to the next.</summary>
    public event Action? FinishedTurn;

    MatchState State { get; }

    List<PlayerType> Gone => [.. State.PlayerLeftGameList.Select(seat => (PlayerType)seat)];

    public void onResultsListChanged()
    {
        if (status.HasBegun && State.Results.Distinct().Count() == Seats.InPlay(match.GameMode).Count)
            Decided?.Invoke([.. State.Results.Select(seat => (PlayerType)seat)]);
    }

    public void OnSeatFinished(PlayerType seat)
    {
        if (isForTwo)
            Decided?.Invoke([seat, seat.Opponent()]);
        else if (!match.IsClassicMode)
            Decided?.Invoke(
                [.. Seats.All.Except(Gone).OrderByDescending(Progress).Prepend(seat).Union(Enumerable.Reverse(Gone))]);
        else if (!Get4pResult().Contains(seat))
        {
            rpcs.Set4pResultRPC(seat, false);
            EndIfDecided();
            FinishedTurn?.Invoke();
        }
    }

    /// <summary>
    /// A classic match of four ends when somebody has finished and at most one seat is still playing: a seat that has
    /// gone plays no more.
    /// </summary>
    public void EndIfDecided()
    {
        var finished = Get4pResult();
        if (finished.Count == 0 || !Rules.Standings.IsDecided(
            [.. finished.Union(Gone)], Seats.All.Count, match.IsTeamMatch(), BoardRules.Coin))
            return;
        Gone.ForEach(seat => rpcs.Set4pResultRPC(seat, true));
        foreach (var seat in Seats.All.Except(Get4pResult()))
            rpcs.Set4pResultRPC(seat, false);
        Decided?.Invoke(Get4pResult());
    }

    /// <summary>Gives the seat the first free place from the top or, in reverse, from the bottom.</summary>
    public void Rank(PlayerType seat, bool isReverse)
    {
        if (!network.IsHost || Get4pResult().Contains(seat))
            return;
        var free = State.PositionPlayerType.Where(place => place.Value == PlayerType.NONE);
        (isReverse ? free.Last() : free.First()).Value = seat;
    }

    List<PlayerType> Get4pResult() =>
        [.. State.PositionPlayerType.Select(place => place.Value).Where(seat => seat != PlayerType.NONE)];

    int Progress(PlayerType seat) => board.PawnsOf(seat).Sum(pawn => pawn.TargetPosition);

    void ShowRank(PlayerType seat, int rank)
    {
        if (seat != PlayerType.NONE)
            board.RankOf(seat).SetData(rank);
    }
}
