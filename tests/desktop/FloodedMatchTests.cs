using System.Net.WebSockets;
using com.durnhelm.app.Model;
using Ombrevale.Wire;

namespace Ombrevale.Tests;

/// <summary>
/// Two players in processes of their own play a paid match of two while strangers at other addresses flood the
/// services as far as each of them may: sockets, lobbies and rooms, and wrong codes for the players' own numbers.
/// </summary>
[Trait("Needs", "Linux")]
public sealed class FloodedMatchTests : IDisposable
{
    // The cheaper offers would give a player the computer when the other is slow to start.
    const int FiftyTakaOffer = 2;

    readonly PlayerProcesses processes = new();
    readonly CancellationTokenSource stop = new();
    readonly List<LoopbackCaller> strangers = [];
    readonly List<ClientWebSocket> sockets = [];

    public void Dispose()
    {
        stop.Cancel();
        sockets.ForEach(socket => socket.Abort());
        strangers.ForEach(stranger => stranger.Dispose());
        processes.Dispose();
        stop.Dispose();
    }

    [Theory]
    [InlineData(false, "CONGRATULATIONS! You Won: 90 Taka", "YOU LOSE! You Lost: 50 Taka")]
    [InlineData(true, "You Win! 90 coins", "You Lose! 50 coins")]
    public async Task A_match_of_two_is_played_and_paid_while_strangers_flood_the_services(
        bool onCoinBoard, string won, string lost)
    {
        await HoldSockets(Stranger(2));
        var floods = new[] { FloodRooms(Stranger(3)), GuessCodes(Stranger(4)) };

        processes.Start("Play2pQuickButton", FiftyTakaOffer, speed: 20, onCoinBoard);
        processes.Start("Play2pQuickButton", FiftyTakaOffer, speed: 20, onCoinBoard);

        processes.AssertOutcomes(("500", won, "540"), ("500", lost, "450"));
        stop.Cancel();
        Assert.All(await Task.WhenAll(floods), tries => Assert.True(tries > 10, "A flood hardly ran."));
    }

    LoopbackCaller Stranger(int host)
    {
        var caller = new LoopbackCaller(processes.Services, host);
        strangers.Add(caller);
        return caller;
    }

    /// <summary>As many push sockets as one address may hold, each named and answering, as a phone's are.</summary>
    async Task HoldSockets(LoopbackCaller stranger)
    {
        while (!stop.IsCancellationRequested)
        {
            ClientWebSocket socket;
            try
            {
                socket = await stranger.Connect(PushFrame.Path, stop.Token);
            }
            catch (WebSocketException)
            {
                // The address holds its share.
                Assert.True(sockets.Count > 0, "The services took no socket at all.");
                return;
            }
            sockets.Add(socket);
            await new PushFrame { device = Guid.NewGuid().ToString("N") }.Send(socket, stop.Token);
            Assert.NotNull((await PushFrame.Receive(socket, stop.Token))?.token);
        }
    }

    /// <summary>Lobbies and rooms opened again and again, each by a new anonymous player.</summary>
    async Task<int> FloodRooms(LoopbackCaller stranger)
    {
        var tries = 0;
        while (!stop.IsCancellationRequested)
        {
            var player = await stranger.SignIn();
            await stranger.PostAs(RoomCalls.CreateLobby, player, (RoomCalls.Size, "2"));
            await stranger.PostAs(RoomCalls.CreateAllocation, player, (RoomCalls.Size, "2"));
            tries++;
            await Task.Delay(10);
        }
        return tries;
    }

    /// <summary>Wrong sign-in codes for the numbers that the players register, from first to last.</summary>
    async Task<int> GuessCodes(LoopbackCaller stranger)
    {
        var tries = 0;
        while (!stop.IsCancellationRequested)
        {
            foreach (var mobile in new[] { "01700000001", "01700000002" })
            {
                await stranger.PostAsync(
                    Endpoints.API_POST_LOGIN, ("mobile", mobile), ("otp", $"{tries % 1_000_000:D6}"));
            }
            tries++;
            await Task.Delay(50);
        }
        return tries;
    }
}
