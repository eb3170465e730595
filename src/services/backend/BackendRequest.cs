namespace Ombrevale.Services;

/// <param name="Path">Unescaped and without a leading slash: "api/user-profile".</param>
/// <param name="Fields">The query and the form together.</param>
/// <param name="Address">The caller's network address, for limits on what one machine may try; empty in memory.</param>
public sealed record BackendRequest(
    string Method,
    string Path,
    IReadOnlyDictionary<string, string> Fields,
    string? Bearer = null,
    byte[]? Upload = null,
    string Address = "");
