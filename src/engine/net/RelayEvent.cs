/*
 * Carries one link event by value; whatever a kind leaves out keeps its default.
 */
namespace Ombrevale.Engine.Net;

public readonly record struct RelayEvent(
    RelayEventKind Kind, ulong Peer = 0, string PlayerId = "", byte[]? Payload = null);
