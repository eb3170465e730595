using System.Buffers.Binary;
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text.Json;
using Ombrevale.Wire;

namespace Ombrevale.Tools;

/// <summary>
/// How long frames take through the local relay while 200 rooms of four play at once. In a match a room's host
/// tells each guest what happened, and the guests answer it, a few times a second.
/// </summary>
static class RelayDelivery
{
    const int Rooms = 200;
    const int Guests = 3;
    const int PayloadSize = 96;
    const double RelayGoalMs = 50;

    // The players of a room sign in and connect from an address of their own: as many from one would be held back.
    const int FirstHost = 20;
    static readonly TimeSpan SendEvery = TimeSpan.FromMilliseconds(250);
    static readonly TimeSpan Span = TimeSpan.FromSeconds(20);

    public static IEnumerable<Figure> Measure(Uri services)
    {
        var deliveries = new Deliveries();
        var phones = Enumerable.Range(0, Rooms)
            .SelectMany(room => OpenRoom(services, FirstHost + room, deliveries).Result)
            .ToList();
        using var stopping = new CancellationTokenSource();

        // Until every phone has been let in.
        Thread.Sleep(1000);
        var sending = phones.Select(phone => phone.Send(deliveries, stopping.Token)).ToList();
        Thread.Sleep(Span);
        stopping.Cancel();
        Task.WaitAll(sending);

        // What is still on its way gets there in time, or counts as lost.
        Thread.Sleep(1000);
        phones.ForEach(phone => phone.Hang());
        return
        [
            new("relay_p99_ms", deliveries.Percentile(99), "ms", Goal.AtMost(RelayGoalMs)),
            new("relay_lost", deliveries.Lost, "frames", Goal.AtMost(0)),
        ];
    }

    static async Task<List<RelayPhone>> OpenRoom(Uri services, int address, Deliveries deliveries)
    {
        using var caller = new LoopbackCaller(services, address);
        var host = await SignIn(caller);
        var room = await Call<AllocationReply>(caller, RoomCalls.CreateAllocation, host, (RoomCalls.Size, $"{Guests}"));
        List<RelayPhone> phones = [await RelayPhone.Connect(caller, room, deliveries)];
        for (var guest = 1; guest <= Guests; guest++)
        {
            var ticket = await Call<AllocationReply>(
                caller, RoomCalls.JoinAllocation, await SignIn(caller), (RoomCalls.Code, room.JoinCode));
            phones.Add(await RelayPhone.Connect(caller, ticket, deliveries));
        }
        phones[0].Peers = [.. Enumerable.Range(1, Guests).Select(guest => (ulong)guest)];
        return phones;
    }

    static async Task<string> SignIn(LoopbackCaller caller) =>
        await caller.SignIn() ?? throw new IOException("The room services refused a sign-in.");

    static async Task<T> Call<T>(LoopbackCaller caller, string path, string? token, params (string, string)[] form)
    {
        var (status, reply) = await caller.PostAs(path, token, form);
        return status == 200
            ? reply.Deserialize<T>(JsonSerializerOptions.Web) ?? throw new IOException($"{path} gave nothing.")
            : throw new IOException($"{path} answered {status}.");
    }

    /// <summary>The sent frames, and the delays of those that arrived.</summary>
    sealed class Deliveries
    {
        readonly List<double> delays = [];
        long sent;

        public long Lost => Interlocked.Read(ref sent) - delays.Count;

        public void Sent() => Interlocked.Increment(ref sent);

        public void Arrived(TimeSpan delay)
        {
            lock (delays)
                delays.Add(delay.TotalMilliseconds);
        }

        public double Percentile(double percent)
        {
            lock (delays)
            {
                var sorted = delays.Order().ToList();
                return sorted[Math.Clamp((int)Math.Ceiling(percent / 100 * sorted.Count) - 1, 0, sorted.Count - 1)];
            }
        }
    }

    /// <summary>One phone's connection to its room, which stamps each frame with the time it was sent.</summary>
    sealed class RelayPhone(ClientWebSocket socket, RelayQueue outgoing, Task carrying)
    {
        public ulong[] Peers { get; set; } = [RelayFrame.Host];

        public static async Task<RelayPhone> Connect(
            LoopbackCaller caller, AllocationReply ticket, Deliveries deliveries)
        {
            var socket = await caller.Connect(RelayFrame.Path);
            var outgoing = new RelayQueue();
            outgoing.TryAdd(new(RelayFrameKind.Hello, text: $"{ticket.JoinCode} {ticket.Key}"));
            var carrying = RelaySocket.Carry(socket, outgoing, frame =>
            {
                if (frame.Kind == RelayFrameKind.Data)
                    deliveries.Arrived(Stopwatch.GetElapsedTime(BinaryPrimitives.ReadInt64LittleEndian(frame.Payload)));
            }, default);
            return new(socket, outgoing, carrying);
        }

        public async Task Send(Deliveries deliveries, CancellationToken stopping)
        {
            // The phones of a room speak at moments of their own, as they do in a match.
            await Task.Delay(Random.Shared.Next((int)SendEvery.TotalMilliseconds), CancellationToken.None);
            using var timer = new PeriodicTimer(SendEvery);
            do
            {
                foreach (var peer in Peers)
                {
                    var payload = new byte[PayloadSize];
                    BinaryPrimitives.WriteInt64LittleEndian(payload, Stopwatch.GetTimestamp());
                    deliveries.Sent();
                    outgoing.TryAdd(new(RelayFrameKind.Data, peer, payload));
                }
            }
            while (await timer.WaitForNextTickAsync(CancellationToken.None) && !stopping.IsCancellationRequested);
        }

        public void Hang()
        {
            outgoing.Close();
            carrying.Wait(TimeSpan.FromSeconds(5));
            socket.Dispose();
        }
    }
}
