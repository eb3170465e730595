namespace Velmorask.Game.Ludo.Models;

/// <summary>A seat. A two-player match uses seats 1 and 3.</summary>
public enum PlayerType
{
    NONE,
    PLAYER_1,
    PLAYER_2,
    PLAYER_3,
    PLAYER_4,
}
