/*
 * Tracks an online or offline Ludo match, which unlike the coin board's can be PAUSED.
 */
namespace Velmorask.Game.Ludo.Models;

public enum GameStatus
{
    NONE,
    PLAYING,
    FINISHED,
    PAUSED,
}
