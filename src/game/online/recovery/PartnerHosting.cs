using Ombrevale.Engine.Net;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>
/// Whether this phone of two has joined a room of the other phone's since the other last joined one of this phone's,
/// or has been sent by the backend's record to one, which it would have joined had the room been still open. The host
/// of a room referees the match in it, and this phone takes the end that its host shows; so while this holds, an end
/// that the other phone has posted is one that this phone would have been shown, had it not been away. An honest phone
/// that has ended a match joins no room to play on, so an end posted before the other joined this phone's room is one
/// that it gave up.
/// </summary>
sealed class PartnerHosting
{
    public PartnerHosting(NetworkManager network)
    {
        IsFollowing = network is { IsListening: true, IsHost: false };
        network.Started += () => IsFollowing |= !network.IsHost;
        network.ClientConnected += client => IsFollowing &= !(network.IsHost && client != NetworkManager.HostId);
    }

    public bool IsFollowing { get; private set; }

    /// <summary>The record names a room that the other phone opened, where the match goes on.</summary>
    public void Follow() => IsFollowing = true;
}
