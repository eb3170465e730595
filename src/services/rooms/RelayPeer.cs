using Ombrevale.Wire;

namespace Ombrevale.Services;

/// <summary>A player's place in a room, for as long as one connection lasts.</summary>
sealed record RelayPeer(ulong Id, string PlayerId, RelayQueue Outgoing);
