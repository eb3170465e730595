using System.Runtime.CompilerServices;
using Ombrevale.Engine.Net;
using Ombrevale.Services;

namespace Ombrevale.Tools;

// The world's own sign-in, lobbies and relay, in memory. Their chance is drawn apart, so that it changes no dice.
public sealed partial class World
{
    readonly Random roomsRandom = new(seed ^ 0x5EED);
    readonly List<(HeadlessDevice Device, MemoryRelayLine Line)> relayLines = [];
    readonly ConditionalWeakTable<IRelayLink, string> roomsOfLinks = [];
    RoomServices? rooms;

    RoomServices Rooms => rooms ??= new(new WorldTime(this), roomsRandom, Backend);

    /// <summary>As in a new process of the services: links break, and sign-ins, lobbies and rooms are gone.</summary>
    public void RestartRoomServices()
    {
        relayLines.ForEach(entry => entry.Line.Cut(silently: false));
        rooms = null;
    }

    internal TimeSpan UsualRelayDelay() => TimeSpan.FromMilliseconds(roomsRandom.Next(10, 41));

    internal IRelayLink ConnectToRelay(HeadlessDevice device, RelayServerData server)
    {
        var link = new RelayLink(server);
        roomsOfLinks.Add(link, server.JoinCode);
        if (device.IsInternetReachable)
            relayLines.Add((device, new(link, Rooms.Relay.Accept(), Clock, () => device.RelayDelay())));
        else
            link.End();
        return link;
    }

    /// <summary>The code of the relay room that the phone's network is in, if it is in one.</summary>
    public string? RoomOf(NetworkManager network) =>
        network.Connection?.Link is { } link && roomsOfLinks.TryGetValue(link, out var room) ? room : null;

    internal void CutRelayLines(HeadlessDevice device, bool silently)
    {
        foreach (var entry in relayLines.Where(entry => entry.Device == device))
            entry.Line.Cut(silently);
    }

    void StepRooms()
    {
        rooms?.Tick();
        relayLines.ForEach(entry => entry.Line.CarryUp());
        relayLines.ForEach(entry => entry.Line.CarryDown());
        relayLines.RemoveAll(entry => entry.Line.IsOver);
    }
}
