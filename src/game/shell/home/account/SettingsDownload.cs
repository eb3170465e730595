using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Fetches the backend's limits and texts whenever the first page opens. A failure keeps the last.</summary>
sealed class SettingsDownload(HomeUI home)
{
    public void Bind() => home.OnOpen(HomeUiPages.Home, loadSettingsData);

    async Task loadSettingsData()
    {
        var reply = await Backend.Get<SettingResponse>(Settings.API_GET_SETTINGS);
        if (reply.Record?.setting is not { } setting)
            return;
        home.appSettings = setting;
        if (!int.TryParse(setting.match_making_time, out var seconds))
            return;
        MatchmakingTime.GAME_START_COUNTDOWN = seconds;
        home.Find<Label>("ReferralDescription").Text = setting.referral_message;
    }
}
