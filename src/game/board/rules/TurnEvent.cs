using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>What the turn machine decided, in the order in which it is to be drawn.</summary>
public abstract record TurnEvent
{
    /// <summary>Several tokens may move: they are ringed, and the countdown moves the pick.</summary>
    public sealed record Offered(IReadOnlyList<TokenPlace> Choices, TokenPlace Pick) : TurnEvent;

    /// <summary>A token sets out, from the cell that it stands on now. The tokens that it leaves behind are sent
    /// home before it goes.</summary>
    public sealed record Walk(TokenPlace Mover, int To, bool Wraps) : TurnEvent;

    /// <summary>Captured by a landing, or lost by leaving them behind; either counts as the mover's capture.</summary>
    public sealed record SentHome(IReadOnlyList<TokenPlace> Tokens, PlayerType By, bool ByLeaving) : TurnEvent;

    /// <summary>A looping seat has captured: its path now goes up its home column.</summary>
    public sealed record ColumnOpened(PlayerType Seat) : TurnEvent;

    public sealed record RollsAgain(PlayerType Seat) : TurnEvent;

    /// <summary>One step round the table. A seat with nothing left to play is passed by a step of its own.</summary>
    public sealed record TurnPassed(PlayerType From, PlayerType To) : TurnEvent;

    /// <summary>The seat's tokens now all stand where <paramref name="BroughtIn"/> has them.</summary>
    public sealed record SeatFinished(PlayerType Seat, int Rank, IReadOnlyList<TokenPlace> BroughtIn) : TurnEvent;

    /// <summary>A seat has stopped playing, and the others play on: every seat that has is placed from the bottom,
    /// the first of them last.</summary>
    public sealed record SeatResigned(PlayerType Seat, IReadOnlyList<(PlayerType Seat, int Rank)> FromTheBottom)
        : TurnEvent;

    public sealed record LifeLost(PlayerType Seat, int Missed, int LivesLeft) : TurnEvent;

    /// <param name="IsCutShort">By a seat that left, resigned or ran out of lives, rather than played out.</param>
    public sealed record Ended(IReadOnlyList<PlayerType> Ranking, bool IsCutShort) : TurnEvent;
}
