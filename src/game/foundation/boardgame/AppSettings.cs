/*
 * Keeps the board game's sound and vibration switches, player names and avatar index in the
 * phone's preferences, under keys that start with the package name. The names are stored together
 * as one JSON record, so changing one means reading them all, replacing it and writing them back,
 * as RememberPlayerName does.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo;

/// <summary>The board game's preferences. Its toggles are not the app shell's.</summary>
public static class AppSettings
{
    /// <summary>
    /// The package name is part of the stored keys: changing it would leave saved preferences
    /// unread.
    /// </summary>
    public const string APP_NAME = "Ombrevale";
    public const string APP_PACKAGE_NAME = "com.ombrevale";

    const string NamesKey = APP_PACKAGE_NAME + "_player_names_cache";
    const string AvatarKey = APP_PACKAGE_NAME + "_avatar_index";

    static readonly PreferenceToggle Sound = new(APP_PACKAGE_NAME + "_sound");
    static readonly PreferenceToggle Vibration = new(APP_PACKAGE_NAME + "_vibration");

    static Preferences Preferences => Phone.Current.Preferences;

    public static bool IsSoundOn() => Sound.IsOn;

    public static void SetSoundOn(bool isOn) => Sound.IsOn = isOn;

    public static bool IsVibrationOn() => Vibration.IsOn;

    public static void SetVibrationOn(bool isOn) => Vibration.IsOn = isOn;

    /// <summary>Always four names; an absent or damaged cache gives empty ones.</summary>
    public static PlayerNamesCache GetPlayerNamesCache() =>
        RecordJson.Read<StoredNames>(Preferences.GetString(NamesKey))?.Names is { Count: 4 } names
            ? new PlayerNamesCache { Names = [.. names] }
            : new PlayerNamesCache();

    /// <summary>
    /// The cache must hold four names, because GetPlayerNamesCache discards a list of another
    /// length whole. A null name is stored as an empty one.
    /// </summary>
    public static void SetPlayerNamesCache(PlayerNamesCache cache) => Preferences.SetString(
        NamesKey, RecordJson.Write(new StoredNames { Names = [.. cache.Names.Select(name => name ?? "")] }));

    /// <summary>A blank name leaves the remembered one as it is.</summary>
    public static void RememberPlayerName(int index, string name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return;
        // This is a fresh copy, so the change is lost unless it is stored again. The index runs
        // from 0 to 3.
        var cache = GetPlayerNamesCache();
        cache.Names[index] = name.Trim();
        SetPlayerNamesCache(cache);
    }

    public static int GetAvatarIndex() => Preferences.GetInt(AvatarKey, absent: 0);

    public static void SetAvatarIndex(int index) => Preferences.SetInt(AvatarKey, index);

    sealed class StoredNames
    {
        public List<string>? Names;
    }
}
