/*
 * Gives the board game's screens short calls for text, fades, scene changes, sharing and device
 * services. Most of it passes straight through to Phone.Current, which is looked up anew at each
 * use; the rest adds a rule of its own, such as which scene a signed-in user gets or whether
 * vibration is switched on.
 */
using System.Globalization;
using System.Numerics;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo;

/// <summary>The toolbox of the board game's screens.</summary>
public static class CommonTools
{
    public const string DATE_TIME_FORMAT = "yyyy-MM-dd HH:mm:ss";

    const string ChooserTitle = "Select App To Share With";
    const float FadeDistance = 256;
    const float SameCellDistance = 0.005f;

    static IDevice Device => Phone.Current.Device;

    static SystemUI SystemUI => Phone.Current.SystemUI;

    /// <summary>
    /// A damaged login record reads as null, so it counts as signed out.
    /// </summary>
    static bool IsSignedIn => LoginRecord.Json is not null;

    /// <summary>Counts characters as a reader does, so a Bengali letter never loses its vowel sign.</summary>
    public static string GetTrimmedText(string name, int maxLimit)
    {
        // The cut leaves room for the dots and one character more: with a limit of 10, a name of
        // 11 becomes 6 characters and three dots, 9 in all. The limit must be at least 4 for a
        // name that is too long, or the length turns negative and the call throws.
        var text = new StringInfo(name);
        return text.LengthInTextElements > maxLimit ? text.SubstringByTextElements(0, maxLimit - 4) + "..." : name;
    }

    public static void FadeInReset(Element element, bool isFromTop)
    {
        // An earlier FadeIn leaves its duration behind, which would animate the jump back to the
        // hidden state.
        element.Style.TransitionMs = 0;
        element.Style.Opacity = 0;
        element.Style.MarginTop = isFromTop ? -FadeDistance : FadeDistance;
    }

    /// <summary>Waits for the delay, then takes as long again to slide in.</summary>
    public static void FadeIn(Element element, int delayMS, bool isFromTop)
    {
        FadeInReset(element, isFromTop);
        element.Schedule(() =>
        {
            element.Style.TransitionMs = delayMS;
            element.Style.Opacity = 1;
            element.Style.MarginTop = 0;
        }, delayMS);
    }

    public static void ShowToast(string message) => SystemUI.ShowToast(message);

    public static void LoadScene(Menu menu) => Phone.Current.LoadScene(menu switch
    {
        Menu.HOME => IsSignedIn ? "HomeScene" : "MenuScene",
        Menu.PLAYER_VS_AI or Menu.PASS_AND_PLAY => "GameOfflineScene",
        Menu.MULTIPLAYER => "GameMultiplayerScene",
        _ => throw new ArgumentOutOfRangeException(nameof(menu), menu, "This menu is not a scene."),
    });

    /// <summary>
    /// Signed out, this leads to the login scene, whereas LoadScene with HOME leads to the menu
    /// scene.
    /// </summary>
    public static void LeaveMenu() => Phone.Current.LoadScene(IsSignedIn ? "HomeScene" : "LoginScene");

    public static bool IsBackButtonPressedUpdate() => Phone.Current.Input.BackPressed;

    public static void ExitGame()
    {
        DebugLog.Info("Exiting...");
        Device.Quit();
    }

    /// <summary>
    /// Compares with a tolerance, since computed positions seldom match exactly: 0.003 apart is the
    /// same cell, 0.01 is not.
    /// </summary>
    public static bool IsNearby(Vector2 position, Vector2 targetPosition) =>
        Vector2.Distance(position, targetPosition) <= SameCellDistance;

    public static async Task CaptureScreenshotAndShare(string message)
    {
        await Wait.NextFrame();
        var png = Phone.Current.Screen.Capture(Screen.Width, Screen.Height).EncodePng();
        // Sharing comes after the write, so when saving fails with an IOException the fault is
        // logged and nothing is shared. Faults of another kind, or from the capture above, reach
        // whoever awaits the task.
        try
        {
            // The name is exact to the second, so two captures within one second get the same file
            // name.
            var time = Device.Now.ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture);
            var path = Device.Storage.WriteCache($"screenshot_{time}.png", png);
            DebugLog.Info("Screenshot saved at: " + path);
            SystemUI.Share(ChooserTitle, message, path);
        }
        catch (IOException fault)
        {
            DebugLog.Error("The screenshot could not be saved: " + fault.Message);
        }
    }

    public static void ShareText(string text) => SystemUI.Share(ChooserTitle, text);

    public static void Vibrate()
    {
        if (AppSettings.IsVibrationOn())
            SystemUI.Vibrate();
    }

    public static string GetTextFromClipboard() => Device.Clipboard;

    public static void CopyTextToClipboard(string text) => Device.Clipboard = text;

    public static string GetDeviceId() => Device.Id;

    public static bool IsConnectedWithInternet() => Device.IsInternetReachable;

    /// <summary>
    /// Given in UTC, unlike the time in a screenshot's name: 18:30 at an offset of +06:00 is
    /// written as 12:30:00.
    /// </summary>
    public static string GetCurrentTime() =>
        Device.Now.UtcDateTime.ToString(DATE_TIME_FORMAT, CultureInfo.InvariantCulture);
}
