using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Rules = Velmorask.Game.Ludo.Rules;
using Shared = Velmorask.Game.Ludo.Models;

namespace com.durnhelm.app;

/// <summary>Draws what the turn machine decides of finished and departed seats: their places, and the ranking that ends
/// the match.</summary>
sealed class Standings
{
    readonly ICoinMatchStatus status;
    readonly NetworkManager network;
    readonly MatchRpcs rpcs;
    readonly BoardView board;
    readonly Shared.GameSettings match;
    readonly CoinMatch coin;

    public Standings(ICoinMatchStatus status, NetworkManager network, MatchState state, MatchRpcs rpcs,
        BoardView board, Shared.GameSettings match, CoinMatch coin)
    {
        (this.status, this.network, State, this.rpcs, this.board, this.match, this.coin) =
            (status, network, state, rpcs, board, match, coin);
        rpcs.ResultsChanged += onResultsListChanged;
        rpcs.PlaceChanged += (place, seat) => ShowRank(seat, place);
    }

    /// <summary>Once the match is decided, with the seats from first place to last.</summary>
    public event Action<IReadOnlyList<PlayerType>>? Decided;

    /// <summary>A seat of a classic match of four has finished, and its turn goes on to the next.</summary>
    public event Action? FinishedTurn;

    MatchState State { get; }

    /// <summary>A match that goes on after a seat has finished shows the places as seats finish.</summary>
    bool IsPlacedAsItGoes => coin.PlaysOnAfterAFinish;

    public void onResultsListChanged()
    {
        if (status.HasBegun && State.Results.Distinct().Count() == Seats.InPlay(match.GameMode).Count)
            Decided?.Invoke([.. State.Results.Select(seat => (PlayerType)seat)]);
    }

    public void OnSeatFinished(PlayerType seat) => Draw(coin.Finished(seat));

    /// <summary>On the host of four, a seat whose phone has gone has been passed over.</summary>
    public void OnPassedOver(PlayerType seat) => Draw(coin.PassedOver(seat));

    /// <summary>Gives the seat the first free place from the top or, in reverse, from the bottom.</summary>
    public void Rank(PlayerType seat, bool isReverse)
    {
        if (!network.IsHost || coin.Placed.Contains(seat))
            return;
        var free = State.PositionPlayerType.Where(place => place.Value == PlayerType.NONE);
        (isReverse ? free.Last() : free.First()).Value = seat;
    }

    void Draw(IReadOnlyList<TurnEvent> events)
    {
        var hasFinished = false;
        foreach (var happened in events)
            switch (happened)
            {
                case TurnEvent.SeatFinished finished when IsPlacedAsItGoes:
                    rpcs.Set4pResultRPC(finished.Seat, false);
                    hasFinished = true;
                    break;
                case TurnEvent.Ended ended:
                    if (IsPlacedAsItGoes)
                        foreach (var seat in ended.Ranking.Except(coin.Placed))
                            rpcs.Set4pResultRPC(seat, false);
                    Decided?.Invoke(ended.Ranking);
                    break;
            }
        if (hasFinished)
            FinishedTurn?.Invoke();
    }

    void ShowRank(PlayerType seat, int rank)
    {
        if (seat != PlayerType.NONE)
            board.RankOf(seat).SetData(rank);
    }
}
