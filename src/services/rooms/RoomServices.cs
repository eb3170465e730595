using Microsoft.AspNetCore.Http;
using Ombrevale.Wire;

namespace Ombrevale.Services;

/// <summary>
/// What brings the phones of a match together: anonymous sign-in, lobbies and the relay. All of it is in memory, and
/// any thread may call it.
/// </summary>
/// <param name="random">The source of codes and keys: cryptographic everywhere but in tests.</param>
sealed class RoomServices(TimeProvider time, Random random)
{
    const int MostPlayers = 8;

    readonly AnonymousSignIn signIn = new(random);
    readonly Lobbies lobbies = new(time, random);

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

        return (request.Method == HttpMethods.Post ? request.Path : null) switch
        {
            RoomCalls.SignIn => signIn.SignIn(Field(RoomCalls.Secret)),
            RoomCalls.CreateLobby => lobbies.Create(Player(), Size(), data),
            RoomCalls.JoinLobby => lobbies.Join(Player(), Code(), data),
            RoomCalls.GetLobby => lobbies.Get(Player(), Id()),
            RoomCalls.UpdateLobby => lobbies.Update(Player(), Id(), data),
            RoomCalls.UpdatePlayer => lobbies.UpdatePlayer(Player(), Id(), data),
            RoomCalls.CreateAllocation => Relay.Allocate(Player(), Size()),
            RoomCalls.JoinAllocation => Relay.Join(Player(), Code()),
            _ => throw new Refusal("There is no such call.", StatusCodes.Status404NotFound),
        };
    }
}
