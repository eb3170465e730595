using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>What any part of the referee may ask of the match as a whole: its settings, who hosts it, whether it is
/// under way and whose turn it is. None of it is theirs to change.</summary>
interface IMatchStatus
{
    GameSettings Match { get; }

    bool IsGameHost { get; }

    /// <summary>A change is something that happens now,
    /// and not part of the state that a joining phone is handed.</summary>
    bool IsLive { get; }

    /// <summary>The host may let time pass.</summary>
    bool IsInCharge { get; }

    PlayerType Turn { get; }

    PlayerType LocalSeat { get; }

    /// <summary>This phone is finding out where the match is hosted.</summary>
    bool IsOfflineMode { get; }

    bool IsPlaying();

    /// <summary>A routine that ends with the match's scene.</summary>
    Routine StartCoroutine(Func<Task> body);
}
