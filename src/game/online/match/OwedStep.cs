using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>
/// What the host still owes the seat in turn once its roll has been played, and that nothing else in the state tells:
/// the landing of the token that walks, or the pass of the turn. A phone that was handed the state while a token
/// walked can then finish the turn if it takes over, and never gives the seat a roll in its place.
/// </summary>
static class OwedStep
{
    public const int Nothing = 0;
    public const int Pass = Landings + 1;

    const int Landings = 4 * Paths.TOTAL_TOKEN_COUNT;

    public static bool IsValid(int step) => step is >= Nothing and <= Pass;

    public static int LandingOf(PlayerType seat, int index) => 1 + seat.Index() * Paths.TOTAL_TOKEN_COUNT + index;

    /// <summary>The token whose landing is owed, if any.</summary>
    public static (PlayerType Seat, int Index)? Landing(int step) => step is > Nothing and <= Landings
        ? (Seats.All[(step - 1) / Paths.TOTAL_TOKEN_COUNT], (step - 1) % Paths.TOTAL_TOKEN_COUNT)
        : null;
}
