/*
 * Opens the relay link on which a NetworkManager's connection then runs.
 */
namespace Ombrevale.Engine.Net;

public interface IRelayTransport
{
    IRelayLink Connect(RelayServerData server);
}
