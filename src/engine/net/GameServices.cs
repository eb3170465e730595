using System.Net;
using System.Text.Json;
using com.durnhelm.app.Model;
using Ombrevale.Wire;
using Data = System.Collections.Generic.IReadOnlyDictionary<string, string>;
using Field = System.Collections.Generic.KeyValuePair<string, string>;

namespace Ombrevale.Engine.Net;

/// <summary>
/// A phone's anonymous sign-in, its lobbies and its relay allocations. Every call that fails throws a
/// <see cref="GameServicesException"/>.
/// </summary>
public sealed class GameServices
{
    static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(10);
    static readonly PhoneLocal<GameServices> current = new(() => new());
    static readonly JsonSerializerOptions Complete = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    string? secret;
    string? token;

    public static GameServices Current => current.Value;

    /// <summary>The services' root address, without a trailing slash.</summary>
    public string BaseUrl { get; set; } = "";

    public bool IsSignedIn => token is not null;

    /// <summary>The backend's bearer token of the signed-in user, if any, for the rooms of paid games.</summary>
    public Func<string?> BackendToken { get; set; } = () => null;

    /// <summary>Empty until the first sign-in, and then the same for the whole run.</summary>
    public string PlayerId { get; private set; } = "";

    public async Task SignIn()
    {
        if (!IsSignedIn)
            token = await NewToken();
    }

    /// <summary>The next sign-in is as the same player.</summary>
    public void SignOut() => token = null;

    public Task<Lobby> CreateLobby(string name, int size, Data playerData) => Call<Lobby>(
        RoomCalls.CreateLobby, [new(RoomCalls.Name, name), new(RoomCalls.Size, $"{size}"), .. FieldsOf(playerData)]);

    public Task<Lobby> JoinLobby(string code, Data playerData) =>
        Call<Lobby>(RoomCalls.JoinLobby, [new(RoomCalls.Code, code), .. FieldsOf(playerData)]);

    public Task<Lobby> GetLobby(string id) => Call<Lobby>(RoomCalls.GetLobby, [new(RoomCalls.Id, id)]);

    /// <summary>Sets the entries that it names. Only the lobby's creator may.</summary>
    public Task<Lobby> UpdateLobby(string id, Data data) =>
        Call<Lobby>(RoomCalls.UpdateLobby, [new(RoomCalls.Id, id), .. FieldsOf(data)]);

    /// <summary>Sets the entries that it names in this player's own data.</summary>
    public Task<Lobby> UpdatePlayer(string lobbyId, Data playerData) =>
        Call<Lobby>(RoomCalls.UpdatePlayer, [new(RoomCalls.Id, lobbyId), .. FieldsOf(playerData)]);

    /// <param name="connections">How many may be in the room besides this phone, its host.</param>
    public async Task<(string JoinCode, RelayServerData Server)> CreateAllocation(int connections)
    {
        var room = await Call<AllocationReply>(
            RoomCalls.CreateAllocation, [new(RoomCalls.Size, $"{connections}"), .. BackendTokenField()]);
        return (room.JoinCode, new RelayServerData(room.JoinCode, room.Key));
    }

    public async Task<RelayServerData> JoinAllocation(string joinCode)
    {
        var room = await Call<AllocationReply>(
            RoomCalls.JoinAllocation, [new(RoomCalls.Code, joinCode), .. BackendTokenField()]);
        return new RelayServerData(room.JoinCode, room.Key);
    }

    IEnumerable<Field> BackendTokenField() =>
        BackendToken() is { Length: > 0 } backendToken ? [new(RoomCalls.BackendToken, backendToken)] : [];

    static IEnumerable<Field> FieldsOf(Data data) =>
        data.Select(entry => new Field(RoomCalls.DataPrefix + entry.Key, entry.Value));

    static T Read<T>(HttpReply reply) where T : class
    {
        if (reply.Result == HttpResult.Success)
        {
            return RecordJson.Inspect(reply.Text, json => json.Deserialize<T>(Complete))
                ?? throw new GameServicesException("The reply of the game services can't be read.");
        }
        var reason = RecordJson.Read<GeneralMessageResponse>(reply.Text)?.message;
        throw new GameServicesException(
            string.IsNullOrEmpty(reason) ? reply.Error : reason, isGone: reply.StatusCode == (int)HttpStatusCode.Gone);
    }

    async Task<T> Call<T>(string path, Field[] form) where T : class
    {
        var reply = await Post(path, form, token ?? throw new GameServicesException("Not signed in."));
        if (reply.StatusCode != (int)HttpStatusCode.Unauthorized)
            return Read<T>(reply);

        // Services that were restarted know no earlier token. A sign-out in the meantime still stands.
        var renewed = await NewToken();
        if (IsSignedIn)
            token = renewed;
        return Read<T>(await Post(path, form, renewed));
    }

    async Task<string> NewToken()
    {
        secret ??= Phone.Current.Random.GetHexString(RoomCalls.SecretLength);
        var session = Read<SignInReply>(await Post(RoomCalls.SignIn, [new(RoomCalls.Secret, secret)], bearer: null));
        PlayerId = session.PlayerId;
        return session.Token;
    }

    Task<HttpReply> Post(string path, Field[] form, string? bearer) =>
        Http.Send(new HttpCall(HttpMethod.Post, new Uri($"{BaseUrl}/{path}"))
        {
            Headers = bearer is null ? [] : [new("Authorization", $"Bearer {bearer}")],
            Form = form,
            Timeout = CallTimeout,
        });
}
