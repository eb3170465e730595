/*
 * Tracks how far a coin board match has got, starting from NONE.
 */
namespace com.durnhelm.app.Model;

public enum GameStatus
{
    NONE,
    PLAYING,
    FINISHED,
}
