using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Ombrevale.Engine;

/// <summary>Integers and texts that last across starts. Every change is written at once.</summary>
public sealed class Preferences(IStorage storage, ISecrets secrets, ILogger log)
{
    public const string FileName = "preferences.json";

    Dictionary<string, string?> Values => field ??= Load();

    public int GetInt(string key, int absent) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : absent;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public string? GetString(string key) => Values.GetValueOrDefault(key);

    /// <summary>Null removes the key.</summary>
    public void SetString(string key, string? value)
    {
        if (value == GetString(key))
            return;
        if (value is null)
            Values.Remove(key);
        else
            Values[key] = value;
        Save();
    }

    /// <summary>A text that is encrypted at rest; a damaged one reads as absent.</summary>
    public string? GetProtected(string key) => GetString(key) is { } stored ? secrets.Unprotect(stored) : null;

    public void SetProtected(string key, string? value) =>
        SetString(key, value is null ? null : secrets.Protect(value));

    Dictionary<string, string?> Load()
    {
        try
        {
            return storage.ReadPrivate(FileName) is { } json
                ? JsonSerializer.Deserialize<Dictionary<string, string?>>(json) ?? []
                : [];
        }
        catch (JsonException)
        {
            log.LogWarning("The preference file is damaged and is ignored.");
            return [];
        }
    }

    void Save()
    {
        try
        {
            storage.WritePrivate(FileName, JsonSerializer.SerializeToUtf8Bytes(Values));
        }
        catch (IOException fault)
        {
            // A full disk should not end a match; the values still hold for this run.
            log.LogError("The preferences could not be saved: {Reason}", fault.Message);
        }
    }
}
