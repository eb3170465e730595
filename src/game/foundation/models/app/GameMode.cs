/*
 * Tells the coin board's table sizes apart; an unset value is NONE.
 */
namespace com.durnhelm.app.Model;

public enum GameMode
{
    NONE,
    TWO_PLAYERS,
    FOUR_PLAYERS,
}
