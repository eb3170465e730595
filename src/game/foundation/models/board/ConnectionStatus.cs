/*
 * Separates the stages of getting online; an unset value is NONE.
 */
namespace Velmorask.Game.Ludo.Models;

public enum ConnectionStatus
{
    NONE,
    CONNECTING,
    CONNECTED,
}
