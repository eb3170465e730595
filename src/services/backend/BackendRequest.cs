namespace Ombrevale.Services;

/// <param name="Path">Unescaped and without a leading slash: "api/user-profile".</param>
/// <param name="Fields">The query and the form together.</param>
public sealed record BackendRequest(
    string Method,
    string Path,
    IReadOnlyDictionary<string, string> Fields,
    string? Bearer = null,
    byte[]? Upload = null);
