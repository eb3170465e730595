using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>
/// What any helper of the coin board's referee may ask of the match as a whole: this phone's seat, how far the match
/// has gone, and whether this phone follows its host or plays alone. None of it is theirs to change.
/// </summary>
interface ICoinMatchStatus
{
    /// <summary>None until the host has seated this phone.</summary>
    PlayerType LocalSeat { get; }

    bool HasBegun { get; }

    bool IsOver { get; }

    bool IsPlaying { get; }

    /// <summary>A replicated change is to be played: it happens now, and this phone is following its host.</summary>
    bool IsLive { get; }

    /// <summary>This phone judges landings and makes the moves that nobody chose.</summary>
    bool IsInCharge { get; }

    /// <summary>The guest plays on by itself while its host is silent.</summary>
    bool IsOfflineMode { get; }

    /// <summary>A routine that ends with the match's scene.</summary>
    Routine StartCoroutine(Func<Task> body);
}
