namespace Ombrevale.Engine;

public sealed record FormFile(string Field, string FileName, string ContentType, byte[] Content);

/// <summary>A request. A form is sent URL-encoded, or as a multipart form when a file goes with it.</summary>
public sealed record HttpCall(HttpMethod Method, Uri Address)
{
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];

    public IReadOnlyList<KeyValuePair<string, string>> Form { get; init; } = [];

    public FormFile? File { get; init; }

    public TimeSpan? Timeout { get; init; }
}
