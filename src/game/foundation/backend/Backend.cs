using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>
/// The one road to the backend. Its own calls are made as the signed-in user; <see cref="Anonymous"/> and
/// <see cref="WithToken"/> offer the same calls as somebody else. Nothing is retried or queued.
/// </summary>
public static class Backend
{
    public static BackendCaller Anonymous { get; } = new();

    /// <summary>
    /// A call that moves money, or that a money page needs before it can, gives up after this and reads as a server
    /// out of reach, so that the player can try again. Its small form and reply need a few round trips with a new
    /// https connection: a few seconds on a slow mobile line, where a round trip may take one. Fifteen is several
    /// times that, and about as long as a player watches a spinner before wanting to be told.
    /// </summary>
    public static readonly TimeSpan MoneyTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The signed-in user's calls, with <see cref="MoneyTimeout"/>.</summary>
    public static BackendCaller ForMoney => User with { Timeout = MoneyTimeout };

    static BackendCaller User => WithToken(LoginRecord.Token);

    /// <summary>Without a token, calls fail unsent.</summary>
    public static BackendCaller WithToken(string? token) => new() { Token = token ?? "" };

    public static Task<BackendReply<T>> Get<T>(string path, params (string, object?)[] query)
        where T : class, new() => User.Get<T>(path, query);

    /// <summary>For a reply that is a bare array: it is read as the record's <c>data</c>.</summary>
    public static Task<BackendReply<T>> GetArray<T>(string path, params (string, object?)[] query)
        where T : class, new() => User.GetArray<T>(path, query);

    public static Task<BackendReply<T>> Post<T>(string path, params (string, object?)[] form)
        where T : class, new() => User.Post<T>(path, form);

    public static Task<BackendReply<GeneralMessageResponse>> Post(string path, params (string, object?)[] form) =>
        User.Post(path, form);

    /// <summary>A multipart form, or a plain one when there is no file.</summary>
    public static Task<BackendReply<T>> Upload<T>(string path, FormFile? file, params (string, object?)[] form)
        where T : class, new() => User.Upload<T>(path, file, form);

    /// <summary>A path with one more segment, such as a room code, that can't be read as anything else.</summary>
    public static string PathOf(string path, object? segment) => $"{path}/{BackendAddress.Escape(segment)}";

    /// <summary>The address of a file, such as an avatar, whose path the backend gave.</summary>
    public static string FileUrl(string path) => path.Split('/').Aggregate(Settings.BASE_URL, PathOf);
}
