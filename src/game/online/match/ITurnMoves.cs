using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>What the course of a turn asks of the token moves: to move the token that was picked, and the landing that
/// a new host still owes.</summary>
interface ITurnMoves
{
    void MoveTokenByValue(Pawn pawn);

    /// <summary>Judges where the token has come to rest.</summary>
    Action LandingOf(Pawn pawn);

    /// <summary>A finish known only from a snapshot, that no host ranked; null when there is none.</summary>
    Action? UnrankedFinish();
}
