/*
 * Floods the services with sign-ins, lobbies, rooms and guessed codes, and checks that the limits
 * hold while honest players get on. Each test has its own process of the services through
 * LiveWorld. A LoopbackCaller plays the hostile side from an address of its own and needs the
 * token of a sign-in for the other calls. The honest phone goes through GameServices, and
 * MeetByLobbyCode shows after a flood that two players can still meet.
 */
using Ombrevale.Desktop;
using Ombrevale.Services;
using Ombrevale.Wire;

namespace Ombrevale.Tests;

/// <summary>Hostile callers of sign-in, lobbies and allocations, over real HTTP on the services' own process.</summary>
[Trait("Needs", "Linux")]
public sealed class RoomFloodTests : IDisposable
{
    readonly TemporaryFolder data = new();
    readonly LiveWorld live;
    readonly RoomPhone honest;

    public RoomFloodTests()
    {
        live = new LiveWorld(data.Path);
        var phone = live.NewPhone();
        ((LocalLink)phone.Device.Link!).Address().Wait();
        honest = new RoomPhone(phone);
    }

    public void Dispose()
    {
        live.Dispose();
        data.Dispose();
    }

    [Fact]
    public async Task One_player_who_floods_lobbies_and_rooms_holds_one_lobby_and_a_few_rooms()
    {
        using var flooder = Caller(2);
        var token = await flooder.SignIn();
        // One more than a book of codes holds, so the book would overflow if a player kept each
        // lobby.
        var floods = Enumerable.Range(0, CodeBook<OpenLobby>.MostEntries + 1);
        var statuses = new List<int>();
        await Parallel.ForEachAsync(floods, new ParallelOptions { MaxDegreeOfParallelism = 8 }, async (_, _) =>
        {
            var lobby = await flooder.PostAs(RoomCalls.CreateLobby, token, (RoomCalls.Size, "2"));
            var room = await flooder.PostAs(RoomCalls.CreateAllocation, token, (RoomCalls.Size, "2"));
            // The calls run eight at a time, and a List must not be changed by two threads at
            // once.
            lock (statuses)
                statuses.AddRange(lobby.Status, room.Status);
        });
        // The flood is not refused. A player's new lobbies and rooms push out that same player's
        // older ones.
        Assert.All(statuses, status => Assert.Equal(200, status));
        var (olderLobby, olderRoom) = (await CreateLobby(flooder, token), await Allocate(flooder, token));
        var lastLobby = await CreateLobby(flooder, token);
        var lastRoom = "";
        // Opens just as many rooms as a host may hold, which pushes out olderRoom and keeps
        // lastRoom.
        for (var room = 0; room < Relay.MostRoomsPerHost; room++)
            lastRoom = await Allocate(flooder, token);

        honest.Call(services => services.CreateLobby("friends", 2, new Dictionary<string, string>()));
        honest.Host();
        // 410 is the answer for a lobby that is gone.
        Assert.Equal(410, (await flooder.PostAs(RoomCalls.GetLobby, token, (RoomCalls.Id, olderLobby))).Status);
        Assert.Equal(200, (await flooder.PostAs(RoomCalls.GetLobby, token, (RoomCalls.Id, lastLobby))).Status);
        Assert.True(honest.Refused(services => services.JoinAllocation(olderRoom)).IsGone);
        honest.Call(services => services.JoinAllocation(lastRoom));
    }

    [Fact]
    public async Task A_flood_of_anonymous_sign_ins_from_one_address_is_throttled_and_others_still_sign_in()
    {
        using var flooder = Caller(3);
        var statuses = new List<int>();
        // Stops at the first 429, and at 500 tries at the latest, so that a missing limit fails
        // the test instead of hanging it.
        while (statuses.Count < 500 && !statuses.Contains(429))
            statuses.Add((await flooder.PostAs(RoomCalls.SignIn, null, (RoomCalls.Secret, NewSecret()))).Status);
        var refusal = await flooder.PostAs(RoomCalls.SignIn, null, (RoomCalls.Secret, NewSecret()));

        Assert.Equal(429, statuses[^1]);
        // The count includes the 429 itself, so 11 tries mean ten that were not throttled.
        Assert.True(statuses.Count > 10, "An address signs in a few phones at least.");
        Assert.Equal((429, "Too many sign-ins from this address. Try again later."),
            (refusal.Status, refusal.Reply.GetProperty("message").GetString()));
        using var neighbour = Caller(4);
        Assert.NotNull(await neighbour.SignIn());
    }

    [Fact]
    public async Task A_flood_of_lobbies_and_rooms_from_many_addresses_leaves_each_a_share_and_room_for_others()
    {
        const int FirstAddress = 10, Addresses = 90;
        var statuses = new List<int>();
        var firstAddress = new List<(string Token, string Lobby)>();
        var addresses = Enumerable.Range(FirstAddress, Addresses);
        await Parallel.ForEachAsync(addresses, new ParallelOptions { MaxDegreeOfParallelism = 8 }, async (host, _) =>
        {
            // Each player of an address that signs in as many as it may opens a lobby and a room.
            using var flooder = Caller(host);
            // SignIn gives null once the address is refused, which ends the loop.
            while (await flooder.SignIn() is { } token)
            {
                var lobby = await flooder.PostAs(RoomCalls.CreateLobby, token, (RoomCalls.Size, "2"));
                var room = await flooder.PostAs(RoomCalls.CreateAllocation, token, (RoomCalls.Size, "2"));
                lock (statuses)
                    statuses.AddRange(lobby.Status, room.Status);
                // Needs no lock, since only the one loop of the first address adds here. The list
                // keeps the order of the sign-ins, on which the last check rests.
                if (host == FirstAddress && lobby.Status == 200)
                    firstAddress.Add((token, lobby.Reply.GetProperty("Id").GetString()!));
            }
        });

        MeetByLobbyCode();
        // Each player adds two statuses, so half the count is the number of lobbies asked for.
        Assert.True(statuses.Count / 2 > CodeBook<OpenLobby>.MostEntries, "A flood that fits in a book shows nothing.");
        Assert.All(statuses, status => Assert.Equal(200, status));
        using var first = Caller(FirstAddress);
        var kept = new List<int>();
        foreach (var (token, lobby) in firstAddress)
            kept.Add((await first.PostAs(RoomCalls.GetLobby, token, (RoomCalls.Id, lobby))).Status);
        // The oldest lobbies of the address are gone and the newest are kept. With 12 players and
        // a share of 8, that would be four times 410 and then eight times 200. Fewer players than
        // the share would make Repeat throw.
        Assert.Equal([.. Enumerable.Repeat(410, kept.Count - RoomServices.PlayersPerAddress),
            .. Enumerable.Repeat(200, RoomServices.PlayersPerAddress)], kept);
    }

    [Theory]
    [InlineData(RoomCalls.JoinAllocation)]
    [InlineData(RoomCalls.JoinLobby)]
    public async Task A_guesser_of_join_codes_is_stopped_by_player_and_then_by_address_at_rooms_and_lobbies(
        string guessed)
    {
        (string Call, string Code)[] rightCodes =
        [
            (RoomCalls.JoinAllocation, honest.Host()),
            (RoomCalls.JoinLobby, honest.Call(services => services.CreateLobby("friends", 4, Named("Rahim"))).LobbyCode),
        ];
        using var guesser = Caller(5);
        string? player;
        List<int> answers;
        // Each round signs in a new player who guesses until a 429. While the limit is the
        // player's own, a new player gets some guesses. When the very first guess is refused,
        // answers has one entry, the address itself is stopped, and the loop ends.
        do
        {
            player = await guesser.SignIn();
            answers = [];
            while (answers.Count < 100 && !answers.Contains(429))
                answers.Add((await guesser.PostAs(guessed, player, (RoomCalls.Code, Guess()))).Status);
            Assert.Equal(429, answers[^1]);
        }
        while (answers.Count > 1);

        using var neighbour = Caller(6);
        var guest = await neighbour.SignIn();
        foreach (var (call, code) in rightCodes)
        {
            // Even a right code is refused now, and at both calls, though the guesses went to only
            // one of them. A player from another address gets in with the same code.
            Assert.Equal(429, (await guesser.PostAs(call, player, (RoomCalls.Code, code))).Status);
            Assert.Equal(200, (await neighbour.PostAs(call, guest, (RoomCalls.Code, code))).Status);
        }
        MeetByLobbyCode();
    }

    /// <summary>Two phones of this machine meet as a match of two does: the guest has the code of the host's lobby.</summary>
    void MeetByLobbyCode()
    {
        var guest = new RoomPhone(live.NewPhone());
        var lobby = honest.Call(services => services.CreateLobby("friends", 2, Named("Rahim")));
        var room = honest.Host(connections: 1);
        // The room's code must be in the lobby before the guest joins, because the guest takes it
        // from the reply to the join.
        honest.Call(services => services.UpdateLobby(lobby.Id, Data(RoomCalls.RelayJoinCodeKey, room)));

        var joined = guest.Call(services => services.JoinLobby(lobby.LobbyCode, Named("Karim")));

        Assert.Equal(["Rahim", "Karim"], joined.Players.Select(player => player.Data[RoomCalls.PlayerNameKey]));
        guest.Join(joined.Data[RoomCalls.RelayJoinCodeKey], honest, asPeer: 1);
    }

    /// <summary>
    /// Callers with different numbers count as different addresses. Running is set because the
    /// constructor waited for the services to start.
    /// </summary>
    LoopbackCaller Caller(int host) => new(live.Folder.Running!.Address, host);

    /// <summary>
    /// Only for calls that succeed: a reply without an Id makes GetProperty throw.
    /// </summary>
    static async Task<string> CreateLobby(LoopbackCaller caller, string? token) =>
        (await caller.PostAs(RoomCalls.CreateLobby, token, (RoomCalls.Size, "2"))).Reply.GetProperty("Id").GetString()!;

    static async Task<string> Allocate(LoopbackCaller caller, string? token) =>
        (await caller.PostAs(RoomCalls.CreateAllocation, token, (RoomCalls.Size, "2")))
        .Reply.GetProperty("JoinCode").GetString()!;

    static Dictionary<string, string> Named(string name) => Data(RoomCalls.PlayerNameKey, name);

    static Dictionary<string, string> Data(string key, string value) => new() { [key] = value };

    static string NewSecret() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// Has the form of a real code, without the look-alikes I, L, O, 0 and 1, so it is refused as
    /// wrong and not as malformed. With 31 characters in 6 places there are some 887 million codes,
    /// so a chance hit is very unlikely.
    /// </summary>
    static string Guess() => Random.Shared.GetString("23456789ABCDEFGHJKMNPQRSTUVWXYZ", 6);
}
