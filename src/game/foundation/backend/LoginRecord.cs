using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>The signed-in user and the bearer token, encrypted at rest. A damaged record reads as absent.</summary>
static class LoginRecord
{
    internal const string Key = "com.durnhelm.app_login_info";

    // Screens ask in every frame, so each stored text is decrypted and parsed once.
    static readonly PhoneLocal<Opened> lastOpened = new(() => new(null, null, null));

    public static string? Json
    {
        get => Open().Json;
        set => Phone.Current.Preferences.SetProtected(Key, string.IsNullOrEmpty(value) ? null : value);
    }

    public static string? Token => Open().Record?.data?.token;

    /// <summary>The caller's own copy, to change and store again.</summary>
    public static LoginResponse? Read() =>
        Open().Record is { } record ? new LoginResponse { type = record.type, data = record.data?.Copy() } : null;

    /// <summary>Stores a newer state of the user under the same token. After a logout it stores nothing.</summary>
    public static void ReplaceUser(UserData user)
    {
        if (Read() is not { } record)
            return;
        user.token = Token;
        record.data = user;
        Json = RecordJson.Write(record);
    }

    static Opened Open()
    {
        var preferences = Phone.Current.Preferences;
        var stored = preferences.GetString(Key);
        if (stored != lastOpened.Value.Stored)
        {
            var json = preferences.GetProtected(Key);
            var record = RecordJson.Read<LoginResponse>(json);
            lastOpened.Value = new(stored, record is null ? null : json, record);
        }
        return lastOpened.Value;
    }

    sealed record Opened(string? Stored, string? Json, LoginResponse? Record);
}
