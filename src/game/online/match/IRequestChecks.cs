using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>What the host knows when it judges another phone's request.</summary>
interface IRequestChecks
{
    /// <summary>The seat of a connected phone; none for a stranger.</summary>
    PlayerType SeatOf(ulong clientId);

    bool MayActFor(PlayerType sender, PlayerType seat);

    /// <summary>False for a roll that comes twice, or after the countdown has rolled.</summary>
    bool AwaitsRoll(PlayerType seat, bool isDiamond);

    /// <summary>False for a move that comes twice, after the countdown has moved, or that was never offered.</summary>
    bool AwaitsMove(PlayerType seat, int tokenIndex, int value);
}
