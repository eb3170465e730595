/*
 * Tells the lobby's loading panel whether to announce creating or joining.
 */
namespace Velmorask.Game.Ludo.Models;

public enum RoomType
{
    CREATE_ROOM,
    JOIN_ROOM,
}
