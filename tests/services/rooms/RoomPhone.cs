using System.Text;
using Ombrevale.Engine.Net;

namespace Ombrevale.Tests;

/// <summary>A phone that is signed in to the game services, and uses them and the relay without a game.</summary>
sealed class RoomPhone
{
    public RoomPhone(TestPhone phone)
    {
        Phone = phone;
        SignIn();
    }

    public TestPhone Phone { get; }

    public string Id => Phone.Read(() => GameServices.Current.PlayerId);

    /// <summary>The latest one.</summary>
    public IRelayLink Link { get; private set; } = null!;

    public void SignIn() => Call(async services =>
    {
        await services.SignIn();
        return services;
    });

    public T Call<T>(Func<GameServices, Task<T>> call) => Phone.Await(() => call(GameServices.Current));

    public GameServicesException Refused<T>(Func<GameServices, Task<T>> call) =>
        Call(services => Assert.ThrowsAsync<GameServicesException>(() => call(services)));

    public void Connect(RelayServerData server) => Link = Phone.Phone.Device.Relay.Connect(server);

    /// <summary>Opens a room and returns its join code.</summary>
    public string Host(int connections = 3)
    {
        var (code, server) = Call(services => services.CreateAllocation(connections));
        Connect(server);
        Assert.Equal("Welcome 0", Next());
        return code;
    }

    /// <summary>Joins a room, and waits until both ends know of it.</summary>
    public void Join(string code, RoomPhone host, int asPeer)
    {
        Connect(Call(services => services.JoinAllocation(code)));
        Assert.Equal($"Welcome {asPeer}", Next());
        Assert.Equal($"PeerJoined {asPeer} {Id}", host.Next());
    }

    public void Send(ulong peer, string text) => Link.Send(peer, Encoding.UTF8.GetBytes(text));

    /// <summary>Waits for the next event, and gives its kind, its peer and its player or payload.</summary>
    public string Next(IRelayLink? link = null)
    {
        RelayEvent next = default;
        Phone.World.WaitUntil(() => (link ?? Link).TryReceive(out next));
        return $"{next.Kind} {next.Peer} {next.PlayerId}{Encoding.UTF8.GetString(next.Payload ?? [])}".TrimEnd();
    }
}
