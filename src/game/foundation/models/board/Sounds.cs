namespace Velmorask.Game.Ludo.Models;

/// <summary>An index into the sound manager's clips.</summary>
public enum Sounds
{
    BACKGROUND_MUSIC,
    BUTTON_CLICK,
    DICE_ROLL,
    GAME_WIN,
    GAME_LOST,
    OPPONENT_TURN,
    PLAYER_TURN,
    TOKEN_KILLED,
    TOKEN_MOVE,
    TOKEN_FINAL_POSITION,
}
