/*
 * Sets what the private-room screen shows at each stage of creating or joining. The methods for
 * those stages share one private Show, which sets code, status, buttons and tab lock together, so
 * a stage leaves nothing over from the last. The code field is also the store that copying and
 * sharing read from. The toast runs apart from the stages, on a timer of its own.
 */
using com.durnhelm.app.Model;

namespace com.durnhelm.app;

/// <summary>What the room screen shows: its two tabs, the room's code and its toast.</summary>
sealed class RoomTabs
{
    const string PleaseWait = "Please wait...";

    static readonly string[] Tabs = ["tab-1", "tab-2"];

    readonly Element root;
    readonly TextField codeField;
    Routine? hidingToast;

    public RoomTabs(Element root)
    {
        this.root = root;
        codeField = root.Find<TextField>("CreateRoomCodeTextField");
        // The loop variable is new in every pass, so each handler keeps its own tab.
        foreach (var tab in Tabs)
            root.Find<Button>(tab + "-button").Clicked += () => showTab(tab);
        root.Find<Button>("CopyButton").Clicked += onCopyButtonClicked;
        root.Find<Button>("ShareButton").Clicked += onShareButtonClicked;
        showTab(Tabs[0]);
    }

    public string TypedCode => root.Find<TextField>("RoomCodeTextField").Text.Trim();

    /// <summary>
    /// An empty field and the waiting text both count as no code; other text put in the field would
    /// be copied and shared as one.
    /// </summary>
    string? RoomCode => codeField.Text is "" or PleaseWait ? null : codeField.Text;

    public void ShowReady() => Show("", "", isReady: true);

    public void ShowCreating() => Show(PleaseWait, "Opening your room…");

    public void ShowJoining() => Show("", "Joining the room…");

    public void ShowJoined() => Show("", "You are in. The match is about to start.");

    public void ShowRefused() => Show("", "");

    public void ShowClosed() => Show("", "This room is closed. Go back to leave it.");

    public void ShowCreated(string code)
    {
        Show(code, "Waiting for your friend. The entry fee is taken once they join.");
        // Has to follow Show, which hides this button.
        root.Find("CreateRoomPlayButton").IsDisplayed = true;
    }

    public void ShowStatus(string text) => root.Find<Label>("RoomStatusLabel").Text = text;

    public void showToast(string toastText)
    {
        root.Find<Label>("ToastLabel").Text = toastText;
        root.Find("Toast").IsDisplayed = true;
        // A hide still pending from an earlier toast would cut this one short, so it is stopped
        // before the new wait begins.
        hidingToast?.Stop();
        hidingToast = Phone.Current.Scene.Routines.Start(async () =>
        {
            await Wait.Seconds(Settings.TOAST_DELAY);
            root.Find("Toast").IsDisplayed = false;
        });
    }

    void Show(string code, string status, bool isReady = false)
    {
        codeField.Text = code;
        ShowStatus(status);
        root.Find("CreateRoomButton").IsDisplayed = root.Find("JoinRoomPlayButton").IsDisplayed = isReady;
        root.Find("CreateRoomPlayButton").IsDisplayed = false;
        root.Find("RoomTabButtons").SetClass("locked", !isReady);
    }

    void showTab(string shown)
    {
        foreach (var tab in Tabs)
        {
            root.Find(tab + "-button").SetClass("tab-button-active", tab == shown);
            root.Find(tab + "-content").SetClass("active", tab == shown);
        }
    }

    void onCopyButtonClicked()
    {
        // Without a code the tap does nothing, while sharing answers it with a toast.
        if (RoomCode is not { } code)
            return;
        CommonTools.CopyToClipboard(code);
        showToast("Copied to clipboard");
    }

    void onShareButtonClicked()
    {
        if (RoomCode is { } code)
            Phone.Current.SystemUI.Share("Share via", "Join Ludo game via room code: " + code);
        else
            showToast("You need to\ncreate room first");
    }
}
