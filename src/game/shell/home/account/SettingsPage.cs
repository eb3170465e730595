/*
 * Connects the settings page's switches to the stored preferences and its buttons to other pages.
 * The switches write through CommonTools when the user changes them, and are read back from it
 * whenever the page opens.
 */
using com.durnhelm.app.Model;

namespace com.durnhelm.app;

/// <summary>The sound and vibration switches, and the ways to the pages behind them.</summary>
sealed class SettingsPage(HomeUI home)
{
    readonly Toggle sound = home.Find<Toggle>("SoundToggle");
    readonly Toggle vibration = home.Find<Toggle>("VibrationToggle");

    public void Bind()
    {
        home.Find<Label>("AppVersionLabel").Text = FormattableString.Invariant($"Version: {Settings.APP_VERSION}");
        sound.ValueChanged += CommonTools.SetToggleSound;
        vibration.ValueChanged += CommonTools.SetToggleVibration;
        home.Link("GameHistoryButton", HomeTab.Settings, HomeUiPages.GameHistory);
        // This link highlights the Referrals tab, while the two history links keep Settings
        // highlighted.
        home.Link("ReferralCodeButton", HomeTab.Referrals, HomeUiPages.Referrals);
        home.Link("ReferralHistoryButton", HomeTab.Settings, HomeUiPages.ReferralHistory);
        home.BindDeferred("LogoutButton", new Logout(home).Start);
        foreach (var button in home.FindButtons("settings-back-button"))
            button.Clicked += () => home.openTab(HomeTab.Settings);
        home.OnOpen(HomeUiPages.Settings, refreshSettingsPage);
    }

    void refreshSettingsPage()
    {
        // Set without notifying, since ValueChanged would run the setters and store again what was
        // just read.
        sound.SetValueWithoutNotify(CommonTools.GetToggleSound());
        vibration.SetValueWithoutNotify(CommonTools.GetToggleVibration());
    }
}
