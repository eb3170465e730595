/*
 * Shows the stored sound and vibration settings and saves each change as it is made.
 */
namespace Velmorask.Game.Ludo.UI;

/// <summary>The sound and vibration switches.</summary>
sealed class SettingsPage(Element root)
{
    readonly Toggle sound = root.Find<Toggle>("SoundToggle");
    readonly Toggle vibration = root.Find<Toggle>("VibrationToggle");

    public void Bind()
    {
        sound.ValueChanged += isOn =>
        {
            MenuButtons.Click();
            AppSettings.SetSoundOn(isOn);
            // Called for on and off alike, after the new value is stored.
            SoundManager.Instance?.PlayBackgroundMusic();
        };
        vibration.ValueChanged += isOn =>
        {
            MenuButtons.Click();
            AppSettings.SetVibrationOn(isOn);
        };
    }

    public void Refresh()
    {
        // Written without notifying, so that opening the page neither clicks nor saves.
        sound.SetValueWithoutNotify(AppSettings.IsSoundOn());
        vibration.SetValueWithoutNotify(AppSettings.IsVibrationOn());
    }
}
