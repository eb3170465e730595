/*
 * Separates the ways to play Ludo; settings read from a lobby get MULTIPLAYER.
 */
namespace Velmorask.Game.Ludo.Models;

public enum GameType
{
    PLAYER_VS_AI,
    MULTIPLAYER,
    PASS_AND_PLAY,
}
