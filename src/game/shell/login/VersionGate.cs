/*
 * Shows appUpdatePanel while the backend is asked for its version. If that is newer, the panel
 * stays, the update modal appears and autologin is not called; the modal's button then fetches a
 * download link and opens it. Otherwise the panel goes and autologin starts.
 */
using System.Globalization;
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Covers the screen until the backend has said whether this version may still be used.</summary>
sealed class VersionGate(LoginMenuUI screen, Element root)
{
    // A silent backend must not keep anybody from the offline game for long.
    static readonly BackendCaller Impatient = Backend.Anonymous with { Timeout = TimeSpan.FromSeconds(10) };

    readonly Element appUpdatePanel = root.Find("AppUpdatePanel");
    readonly Element updateModal = root.Find("UpdateModal");
    readonly Button updateButton = root.Find<Button>("UpdateButton");

    public void Bind() => updateButton.Clicked += onUpdateButtonClicked;

    public async Task checkAppVersionCoroutine()
    {
        appUpdatePanel.IsDisplayed = true;
        var reply = await screen.While(Impatient.Get<AppVersion>(Settings.API_GET_APP_VERSION));
        if (IsNewer(reply.Record?.version))
        {
            updateModal.IsDisplayed = true;
            return;
        }
        appUpdatePanel.IsDisplayed = false;
        screen.autologin();
    }

    /// <summary>
    /// No reply, or text that is not a finite number, counts as not newer, so the user gets in.
    /// Versions compare as decimals: "1.10" is 1.1, which is below 1.9.
    /// </summary>
    static bool IsNewer(string? version) =>
        float.TryParse(version, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
        && float.IsFinite(number) && number > Settings.APP_VERSION;

    void onUpdateButtonClicked() => screen.StartCoroutine(loadSettingsCoroutine);

    async Task loadSettingsCoroutine()
    {
        var reply = await Impatient.Get<SettingResponse>(Settings.API_GET_SETTINGS);
        if (!reply.IsSuccess || !Links.Open(reply.Record.setting?.download_url))
            screen.showToast(FailureText.Of(reply));
    }
}
