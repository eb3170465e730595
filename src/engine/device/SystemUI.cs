/*
 * Puts toasts, a share sheet and a shake over the application. Banners and sheets go into one
 * overlay document, opened on first use, while the shake is a class set on the screen's documents.
 * ToastShown and Vibrated are raised before anything changes on screen. Banners and the shake end
 * through After, which waits in a routine of the phone.
 */
using Ombrevale.Engine.UI;

namespace Ombrevale.Engine;

/// <summary>What a phone's system would show over the application: toasts, the share sheet, a vibration.</summary>
public sealed class SystemUI(Phone phone)
{
    const int MostBanners = 3;
    const int ToastMs = 2500;
    const int ShakeMs = 200;

    internal const string Document = "device/SystemUI.xml";

    Routine? shaking;

    public event Action<string>? ToastShown;

    public event Action? Vibrated;

    Element Overlay =>
        field ??= phone.Screen.Open(AssetLibrary.Engine.Template(Document), phone.Screen.Root);

    public void ShowToast(string text, int milliseconds = ToastMs) => AddBanner(text, milliseconds);

    /// <summary>A banner that goes with the scene, if not before: news for this screen alone.</summary>
    public void ShowSceneToast(string text, int milliseconds) =>
        phone.Scene.Unloaded += AddBanner(text, milliseconds).Remove;

    public void Share(string chooserTitle, string text, string? picturePath = null)
    {
        // Index 0 puts the sheet ahead of the overlay's existing children.
        var sheet = Overlay.Insert(0, AssetLibrary.Engine.Template("device/ShareSheet.xml").Instantiate());
        sheet.Find<Label>("ShareSheetTitle").Text = chooserTitle;
        sheet.Find<Label>("ShareSheetText").Text = text;
        sheet.Find<Button>("ShareSheetClose").Clicked += sheet.Remove;
        sheet.Find<Button>("ShareSheetCopy").Clicked += () =>
        {
            phone.Device.Clipboard = text;
            sheet.Remove();
            ShowToast("Text copied");
        };
        var save = sheet.Find<Button>("ShareSheetSave");
        save.IsDisplayed = picturePath is not null;
        // The path can't be null here, since the button is displayed only with a picture. A
        // declined save shows no toast.
        save.Clicked += () => phone.Routines.Start(async () =>
        {
            sheet.Remove();
            if (await phone.Device.SaveCopy(picturePath!))
                ShowToast("Picture saved");
        });
    }

    public void Vibrate()
    {
        Vibrated?.Invoke();
        // Without this, a second call 150 ms into a shake would be cut off by the first one's
        // timer after 50 ms.
        shaking?.Stop();
        SetShaking(true);
        shaking = After(ShakeMs, () => SetShaking(false));
    }

    void SetShaking(bool isShaking)
    {
        // This restyles every document: a fade that nobody has looked at yet would be dated from now, and start again.
        phone.Screen.RefreshStyles();
        phone.Screen.Documents.SetClass("shaking", isShaking);
    }

    Element AddBanner(string text, int milliseconds)
    {
        ToastShown?.Invoke(text);
        var banners = Overlay.Find("SystemBanners");
        // A fourth banner pushes out the oldest. That one's timer keeps running and calls Remove
        // on it again.
        if (banners.Children.Count == MostBanners)
            banners.Children[0].Remove();
        var banner = banners.Add(new Label { Text = text }.WithClass("banner"));
        After(milliseconds, banner.Remove);
        return banner;
    }

    /// <summary>
    /// Returns the routine so that a caller can stop it before the action runs.
    /// </summary>
    Routine After(int milliseconds, Action action) => phone.Routines.Start(async () =>
    {
        await Wait.Milliseconds(milliseconds);
        action();
    });
}
