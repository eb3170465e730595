namespace Ombrevale.Game;

/// <summary>A stored switch that starts on. Any stored number but 1 is off.</summary>
sealed class PreferenceToggle(string key)
{
    public bool IsOn
    {
        get => Phone.Current.Preferences.GetInt(key, absent: 1) == 1;
        set => Phone.Current.Preferences.SetInt(key, value ? 1 : 0);
    }
}
