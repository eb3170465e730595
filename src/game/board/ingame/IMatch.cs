using com.durnhelm.app.Model;
using Velmorask.Game.Ludo.Models;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Velmorask.Game.Ludo.UI;

/// <summary>What the in-game menu needs of the scene's referee.</summary>
public interface IMatch
{
    /// <summary>Null until an online match has started.</summary>
    GameSettings? MatchSettings { get; }

    /// <summary>The ranked seats, winner first.</summary>
    IReadOnlyList<PlayerInfo> Result { get; }

    PlayerType LocalSeat { get; }

    /// <summary>Null in a free game, whose results have no money line.</summary>
    GameWiningType? Offer { get; }

    /// <summary>A request, which a referee ignores when its match is online, finished or not yet begun.</summary>
    void SetPaused(bool isPaused);

    void ForceFinish();

    /// <summary>Loads the home scene.</summary>
    void ExitToHome();
}
