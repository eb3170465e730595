using Ombrevale.Engine.Net;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The way into a relay room, for the overlay, the private-room screen and a reconnection alike.</summary>
static class RelayRooms
{
    static GameServices Services => GameServices.Current;

    static NetworkManager Network => NetworkManager.Instance!;

    public static Task<bool> initializeGameServices() => Try(async () =>
    {
        await Services.SignIn();
        return true;
    });

    /// <summary>The join code, or null when the host did not start.</summary>
    public static Task<string?> createRelayRoom() => Try(async () =>
    {
        var (joinCode, server) = await Services.CreateAllocation(GameManager.IsForTwo ? 2 : 4);
        return Network.StartHost(server) ? joinCode : null;
    });

    public static Task<bool> joinRelayRoom(string? joinCode) => Try(async () => !string.IsNullOrEmpty(joinCode)
        && Network.StartClient(
            await Services.JoinAllocation(joinCode), hello: $"{CommonTools.GetLoginInfo()?.data?.id}"));

    static async Task<T?> Try<T>(Func<Task<T>> flow)
    {
        try
        {
            return await flow();
        }
        catch (GameServicesException fault)
        {
            DebugLog.Error(fault.Message);
            return default;
        }
    }
}
