using Microsoft.Extensions.Configuration;

namespace Ombrevale.Game;

/// <summary>What differs between installations: the backend, its access code and the outside links.</summary>
public sealed record Deployment
{
    /// <summary>Its address only stands for the local services: the device knows which port they have.</summary>
    public static readonly Deployment Local = new() { IsLocalBackend = true };

    static readonly PhoneLocal<Deployment> current = new(() => Local);

    public static Deployment Current
    {
        get => current.Value;
        set => current.Value = value;
    }

    /// <summary>The backend's root address, without a trailing slash.</summary>
    public string BaseUrl { get; init => field = value.TrimEnd('/'); } = "http://127.0.0.1:47615";

    /// <summary>The backend is the one that ships with the game, where no real money moves.</summary>
    public bool IsLocalBackend { get; init; }

    /// <summary>Five digits that the account-deletion request carries, or empty when there are none.</summary>
    public string DeleteAuthKey { get; init; } = "";

    public string NagadTermsUrl { get; init; } = "https://nagad.com.bd/bn/terms-of-use";
    public string FacebookUrl { get; init; } = "https://www.facebook.com";
    public string TelegramUrl { get; init; } = "https://telegram.org";
    public string StoreUrl { get; init; } = "https://play.google.com/store/apps/details?id=com.ombrevale";

    /// <summary>Reads the keys named as the properties. Without a <see cref="BaseUrl"/> the backend is local.</summary>
    /// <exception cref="FormatException">A value is bad; the message is one line for the user.</exception>
    public static Deployment From(IConfiguration configuration)
    {
        string? Setting(string key) => configuration[key]?.Trim() is { Length: > 0 } value ? value : null;

        return new Deployment
        {
            BaseUrl = Setting(nameof(BaseUrl)) ?? Local.BaseUrl,
            IsLocalBackend = Setting(nameof(IsLocalBackend)) switch
            {
                null => Setting(nameof(BaseUrl)) is null,
                var text when bool.TryParse(text, out var isLocal) => isLocal,
                _ => throw Bad(nameof(IsLocalBackend), "true or false"),
            },
            DeleteAuthKey = Setting(nameof(DeleteAuthKey)) ?? Local.DeleteAuthKey,
            NagadTermsUrl = Setting(nameof(NagadTermsUrl)) ?? Local.NagadTermsUrl,
            FacebookUrl = Setting(nameof(FacebookUrl)) ?? Local.FacebookUrl,
            TelegramUrl = Setting(nameof(TelegramUrl)) ?? Local.TelegramUrl,
            StoreUrl = Setting(nameof(StoreUrl)) ?? Local.StoreUrl,
        }.Validated();
    }

    /// <exception cref="FormatException">A value is bad; the message is one line for the user.</exception>
    public Deployment Validated()
    {
        if (Links.Parse(BaseUrl) is not { Query: "", Fragment: "", UserInfo: "" } backend)
            throw Bad(nameof(BaseUrl), "an address such as https://example.com");
        if (backend.Scheme == Uri.UriSchemeHttp && !backend.IsLoopback)
            throw Bad(nameof(BaseUrl), "an https address, unless the backend is on this machine");
        if (DeleteAuthKey.Length is not (0 or 5) || !DeleteAuthKey.All(char.IsAsciiDigit))
            throw Bad(nameof(DeleteAuthKey), "five digits");
        RequireLink(nameof(NagadTermsUrl), NagadTermsUrl);
        RequireLink(nameof(FacebookUrl), FacebookUrl);
        RequireLink(nameof(TelegramUrl), TelegramUrl);
        RequireLink(nameof(StoreUrl), StoreUrl);
        return this;
    }

    // A record's own text would print the access code.
    public override string ToString() => BaseUrl;

    static void RequireLink(string key, string address)
    {
        if (Links.Parse(address) is null)
            throw Bad(key, "an http or https address");
    }

    static FormatException Bad(string key, string expected) => new($"The setting {key} must be {expected}.");
}
