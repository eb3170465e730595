/*
 * The link conditions that Recovery.State computes and WaitingPanel puts into words.
 */
namespace Velmorask.Game.Ludo.Multiplayer;

enum LinkState
{
    Connected,
    NoInternet,
    Reconnecting,
    HostSilent,
    RoomClosed,
}
