using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>What a referee tells the turn machine. One that the match does not wait for changes nothing.</summary>
public abstract record TurnAction
{
    /// <summary>The seat in turn has a roll to play: its die has settled.</summary>
    public sealed record Rolled(PlayerType Seat, int Face, Hand Hand) : TurnAction;

    /// <summary>A ringed token was chosen.</summary>
    public sealed record Chose(PlayerType Seat, int Index) : TurnAction;

    /// <summary>The walking token has arrived.</summary>
    public sealed record Landed(PlayerType Seat, int Index) : TurnAction;

    /// <summary>The seat's countdown ran out: the referee has rolled for it, or the pick is to move.</summary>
    public sealed record TimedOut(PlayerType Seat) : TurnAction;

    /// <summary>The seat's turn passes on: a pass that the referee owes from before, or a turn in which nothing
    /// happened for too long.</summary>
    public sealed record Passes(PlayerType Seat) : TurnAction;

    public sealed record Resigned(PlayerType Seat) : TurnAction;

    public sealed record Left(PlayerType Seat) : TurnAction;
}
