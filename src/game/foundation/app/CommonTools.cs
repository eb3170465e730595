using System.Globalization;
using System.Numerics;
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The toolbox of the app shell and the coin board. Its toggles are not the board game's.</summary>
public static class CommonTools
{
    /// <summary>The greatest distance between two coin-board positions that are the same cell.</summary>
    public const float NEARBY_POSITION = 0.01f;

    static readonly PreferenceToggle Sound = new("com.durnhelm.app_toggle_sound");
    static readonly PreferenceToggle Vibration = new("com.durnhelm.app_toggle_vibration");
    static readonly string[] BengaliNumbers = ["০", "১", "২", "৩", "৪", "৫", "৬", "৭", "৮", "৯", "১০"];

    static IDevice Device => Phone.Current.Device;

    public static void SetLoginInfo(string? json) => LoginRecord.Json = json;

    public static string? GetLoginInfoAsString() => LoginRecord.Json;

    public static LoginResponse? GetLoginInfo() => LoginRecord.Read();

    public static void ClearLoginInfo() => SetLoginInfo(null);

    public static bool GetToggleSound() => Sound.IsOn;

    public static void SetToggleSound(bool isOn) => Sound.IsOn = isOn;

    public static bool GetToggleVibration() => Vibration.IsOn;

    public static void SetToggleVibration(bool isOn) => Vibration.IsOn = isOn;

    public static string GetDeviceId() => Device.Id;

    public static bool IsInternetConnected() => Device.IsInternetReachable;

    public static void CopyToClipboard(string text) => Device.Clipboard = text;

    public static void ShowToast(string message)
    {
        DebugLog.Info(message);
        Phone.Current.SystemUI.ShowToast(message);
    }

    /// <summary>Call in every frame. The back key leaves for a scene; the network goes down with the old one.</summary>
    public static void HandleInputUpdate(string sceneName)
    {
        if (Phone.Current.Input.BackPressed)
            Phone.Current.LoadScene(sceneName);
    }

    public static void OnBackButtonPressedToQuitUpdate()
    {
        if (Phone.Current.Input.BackPressed)
            Device.Quit();
    }

    public static Picture? LoadTextureFromFile(string path)
    {
        var content = Device.Storage.ReadFile(path);
        var picture = content is null ? null : Picture.Decode(content);
        if (picture is null)
            DebugLog.Error((content is null ? "Image file not found: " : "Failed to load image: ") + path);
        return picture;
    }

    public static Picture ResizeTexture(Picture source, int newWidth, int newHeight) =>
        source.Resize(newWidth, newHeight);

    public static async Task LoadImageFromUrl(string? url, Element imageElement)
    {
        var (reply, picture) = Links.Parse(url) is { } address
            ? await Http.GetPicture(address)
            : (HttpReply.Unanswered("Malformed address"), null);
        if (reply.Result != HttpResult.Success)
            DebugLog.Error("Failed to load image from URL: " + reply.Error);
        if (picture is null)
            return;
        imageElement.BackgroundImage = picture;
        DebugLog.Info("Image loaded and applied.");
    }

    public static void LoadUserAvatar(Component component, Element iconElement)
    {
        if (GetLoginInfo()?.data?.image_path is not { Length: > 0 } path)
            return;
        var url = Backend.FileUrl(path);
        DebugLog.Info("Loading avatar from: " + url);
        component.StartCoroutine(() => LoadImageFromUrl(url, iconElement));
    }

    /// <summary>Bengali digits from 0 to 10, ASCII digits beyond.</summary>
    public static string GetBengaliConvertedNumberText(int value) =>
        BengaliNumbers.ElementAtOrDefault(value) ?? value.ToString(CultureInfo.InvariantCulture);

    public static bool IsNearby(Vector2 position1, Vector2 position2) =>
        Vector2.Distance(position1, position2) <= NEARBY_POSITION;
}
