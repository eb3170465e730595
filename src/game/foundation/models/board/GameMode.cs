namespace Velmorask.Game.Ludo.Models;

/// <summary>The number of seats is the value plus two.</summary>
public enum GameMode
{
    TWO_PLAYER,
    THREE_PLAYER,
    FOUR_PLAYER,
}
