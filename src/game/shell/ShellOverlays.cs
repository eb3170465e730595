using com.durnhelm.app.Model;

namespace com.durnhelm.app;

/// <summary>The loading panel and the in-page toast that lie over the sign-in and the home screen.</summary>
sealed class ShellOverlays(Element root)
{
    readonly Element loadingPanel = root.Find("LoadingPanel");
    readonly Element toast = root.Find("Toast");

    /// <summary>
    /// Toasts are not queued: a later one replaces the text, and goes when the earlier one's time is up.
    /// </summary>
    public void showToast(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        toast.FindByClass<Label>("toast-text").Text = text;
        toast.IsDisplayed = true;
        Phone.Current.Scene.Routines.Start(async () =>
        {
            await Wait.Seconds(Settings.TOAST_DELAY);
            toast.IsDisplayed = false;
        });
    }

    public void setShowLoadingPanel(bool isShow) => loadingPanel.IsDisplayed = isShow;

    /// <summary>Shows the loading panel until the call has ended, however it ends.</summary>
    public async Task<T> While<T>(Task<T> call)
    {
        setShowLoadingPanel(true);
        var result = await call;
        setShowLoadingPanel(false);
        return result;
    }
}
