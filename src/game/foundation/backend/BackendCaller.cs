/*
 * Turns a path and its values into a backend request and the answer into a BackendReply. The
 * public calls build an address with BackendAddress.Of, pass it to Send and hand the outcome to
 * Read, which parses and logs it. A missing sign-in or a malformed address takes the same way back
 * as a reply that was never sent, so callers check the reply in both cases.
 */
using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>Builds and sends the requests of one caller. Get one from <see cref="Backend"/>.</summary>
public sealed record BackendCaller
{
    /// <summary>In real time.</summary>
    public TimeSpan? Timeout { get; init; }

    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];

    /// <summary>Null for an anonymous caller; empty for one who should be signed in and is not.</summary>
    internal string? Token { get; init; }

    public async Task<BackendReply<T>> Get<T>(string path, params (string, object?)[] query) where T : class, new() =>
        Read<T>(path, await Send(HttpMethod.Get, BackendAddress.Of(path, query)));

    /// <summary>
    /// With isArray, a body such as [1,2] is parsed as {"data":[1,2]}; a body that does not start
    /// with a bracket is parsed unchanged.
    /// </summary>
    public async Task<BackendReply<T>> GetArray<T>(string path, params (string, object?)[] query)
        where T : class, new() =>
        Read<T>(path, await Send(HttpMethod.Get, BackendAddress.Of(path, query)), isArray: true);

    public Task<BackendReply<T>> Post<T>(string path, params (string, object?)[] form) where T : class, new() =>
        Upload<T>(path, null, form);

    public Task<BackendReply<GeneralMessageResponse>> Post(string path, params (string, object?)[] form) =>
        Post<GeneralMessageResponse>(path, form);

    public async Task<BackendReply<T>> Upload<T>(string path, FormFile? file, params (string, object?)[] form)
        where T : class, new() =>
        Read<T>(path, await Send(HttpMethod.Post, BackendAddress.Of(path, []), form, file));

    public async Task<BackendReply<GeneralMessageResponse>> Delete(string path, params (string, object?)[] query)
    {
        // The header goes on a copy that keeps the token and timeout, so this caller's later
        // requests do not carry it.
        var caller = this with { Headers = [.. Headers, new("Content-Type", "application/json")] };
        return Read<GeneralMessageResponse>(path, await caller.Send(HttpMethod.Delete, BackendAddress.Of(path, query)));
    }

    async Task<HttpReply> Send(
        HttpMethod method, Uri? address, (string Name, object? Value)[]? form = null, FormFile? file = null)
    {
        // Empty and null differ here: an empty token stops the call, while null lets it go out
        // without an Authorization header.
        if (Token == "" || address is null)
        {
            // Without this wait an unsent call would finish synchronously, and its caller would
            // continue before a frame had passed.
            await Wait.NextFrame();
            return HttpReply.Unanswered(address is null ? "Malformed address" : "Not signed in");
        }
        return await Http.Send(new HttpCall(method, address)
        {
            Headers = Token is null ? Headers : [.. Headers, new("Authorization", "Bearer " + Token)],
            Form = [.. (form ?? []).Select(pair => KeyValuePair.Create(pair.Name, BackendAddress.TextOf(pair.Value)))],
            File = file,
            Timeout = Timeout,
        });
    }

    BackendReply<T> Read<T>(string path, HttpReply transfer, bool isArray = false) where T : class, new()
    {
        var reply = new BackendReply<T>(transfer, isArray);
        // The token goes along so that the log can mask it wherever the body repeats it.
        ReplyLog.Write(path, reply, Token);
        return reply;
    }
}
