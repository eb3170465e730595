using Microsoft.AspNetCore.Http;
using Ombrevale.Wire;

namespace Ombrevale.Services;

/// <summary>
/// What brings the phones of a match together: anonymous sign-in, lobbies and the relay. All of it is in memory, and
/// any thread may call it.
/// </summary>
/// <param name="random">The source of codes and keys: cryptographic everywhere but in tests.</param>
/// <param name="paidRooms">The backend, which says who may join the room of a paid game.</param>
sealed class RoomServices(TimeProvider time, Random random, IPaidRooms paidRooms)
{
    /// <summary>
    /// How many players an address holds lobbies and rooms for. An address may be a household behind one router, or a
    /// machine whose windows all share the loopback address, and more than this never play at once from either. It
    /// takes dozens of addresses to fill a book, and then the addresses that hold the most make room.
    /// </summary>
    public const int PlayersPerAddress = 16;

    const int MostPlayers = 8;

    readonly AnonymousSignIn signIn = new(random);
    readonly Lobbies lobbies = new(time, random);

    // Each sign-in can be a new player, who may hold a lobby and some rooms. A phone signs in once a run, and all the
    // phones of one machine share an address, so this is far above what they need and far below what fills the books.
    readonly Throttle signIns = new(time, 60, TimeSpan.FromHours(1));

    // Only joins that fail count: a guesser of codes fails nearly always, and a player who rejoins seldom does. Lobbies
    // and rooms share them, as their codes are alike and a guesser would try both.
    readonly Throttle failedJoinsByPlayer = new(time, 20, TimeSpan.FromMinutes(10));
    readonly Throttle failedJoinsByAddress = new(time, 100, TimeSpan.FromMinutes(10));

    public Relay Relay { get; } = new(time, random);

    public static bool Serves(BackendRequest request) =>
        request.Path.StartsWith(RoomCalls.Root, StringComparison.Ordinal);

    public BackendResponse Handle(BackendRequest request)
    {
        try
        {
            return BackendResponse.Json(Answer(request));
        }
        catch (Refusal refusal)
        {
            return refusal.Response;
        }
    }

    /// <summary>Forgets what was abandoned.</summary>
    public void Tick()
    {
        lobbies.Expire();
        Relay.Expire();
    }

    object Answer(BackendRequest request)
    {
        string Field(string name) => request.Fields.GetValueOrDefault(name, "");
        string Player() => signIn.PlayerOf(request.Bearer);
        string Code() => Field(RoomCalls.Code);
        string Id() => Field(RoomCalls.Id);
        int Size() => int.TryParse(Field(RoomCalls.Size), out var size) && size is > 0 and <= MostPlayers
            ? size
            : throw new Refusal($"A room is for 1 to {MostPlayers} players.");
        var data = request.Fields
            .Where(field => field.Key.StartsWith(RoomCalls.DataPrefix, StringComparison.Ordinal))
            .ToDictionary(field => field.Key[RoomCalls.DataPrefix.Length..], field => field.Value);
        Dictionary<string, string> PlayerData()
        {
            if (data.TryGetValue(RoomCalls.PlayerNameKey, out var name))
                PlayerNames.CheckedText(name);
            return data;
        }

        return (request.Method == HttpMethods.Post ? request.Path : null) switch
        {
            RoomCalls.SignIn => SignIn(request.Address, Field(RoomCalls.Secret)),
            RoomCalls.CreateLobby => lobbies.Create(Player(), request.Address, Size(), PlayerData()),
            RoomCalls.JoinLobby => JoinLobby(request.Address, Player(), Code(), PlayerData()),
            RoomCalls.GetLobby => lobbies.Get(Player(), Id()),
            RoomCalls.UpdateLobby => lobbies.Update(Player(), Id(), data),
            RoomCalls.UpdatePlayer => lobbies.UpdatePlayer(Player(), Id(), PlayerData()),
            RoomCalls.CreateAllocation => Relay.Allocate(
                Player(), request.Address, Size(), paidRooms.UserOf(Field(RoomCalls.BackendToken))),
            RoomCalls.JoinAllocation => Join(request.Address, Player(), Code(), Field(RoomCalls.BackendToken)),
            _ => throw new Refusal("There is no such call.", StatusCodes.Status404NotFound),
        };
    }

    SignInReply SignIn(string address, string secret)
    {
        signIns.Take(address, "Too many sign-ins from this address. Try again later.");
        return signIn.SignIn(secret);
    }

    Lobby JoinLobby(string address, string player, string code, Dictionary<string, string> playerData) =>
        Joining(address, player, () => lobbies.Join(player, code, playerData));

    AllocationReply Join(string address, string player, string code, string backendToken) =>
        Joining(address, player, () =>
        {
            var room = Relay.Open(code);
            var isMatched = room.HostUser is { } host ? paidRooms.Seats(host, backendToken, CodesOf(room)) : null;
            if (isMatched == false)
                throw new Refusal("This room is for the players of its game.", StatusCodes.Status403Forbidden);
            return Relay.Join(player, room, isMatched == true);
        });

    /// <summary>A join by code, unless the player or the address has failed too often; a refusal counts.</summary>
    T Joining<T>(string address, string player, Func<T> join)
    {
        if (failedJoinsByPlayer.IsSpent(player) || failedJoinsByAddress.IsSpent(address))
            throw new Refusal("Too many joins have failed. Try again later.", StatusCodes.Status429TooManyRequests);
        try
        {
            return join();
        }
        catch (Refusal)
        {
            failedJoinsByPlayer.TryTake(player);
            failedJoinsByAddress.TryTake(address);
            throw;
        }
    }

    /// <summary>A paid game knows the first room of an online match by the code of the lobby publishing it.</summary>
    string[] CodesOf(RelayRoom room) => lobbies.CodePublishing(room) is { } lobby ? [room.Code, lobby] : [room.Code];
}
