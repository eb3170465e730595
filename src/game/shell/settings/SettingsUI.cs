/*
 * Wires the account screen's buttons in Awake and fills in the user's name in Start. Logging out
 * takes two steps: the logout button only opens the modal, and its yes button sends the request.
 * The stored login decides whether the login scene is loaded afterwards.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>A small account screen apart from the home screen: four tabs, a test purchase and a logout.</summary>
public sealed class SettingsUI(Element root) : Component
{
    readonly ShellOverlays overlays = new(root);
    /// <summary>
    /// Tabs and contents pair up by position, since onTabClicked passes one index for both; keep
    /// the two lists in the same order.
    /// </summary>
    readonly TabStrip tabs = new(root, ["HomeTab", "ReferralsTab", "AddCashTab", "WalletTab"],
        ["HomeContent", "ReferralsContent", "AddCashContent", "WalletContent"], "tab-content-hide");

    protected override void Awake()
    {
        var purchase = new TestPurchase(root.Find<Label>("TestLabel"), overlays);
        tabs.Bind(onTabClicked);
        // The one TestPurchase made above serves every click, which lets its isUnderWay flag turn
        // away a second click during a purchase.
        root.Find<Button>("HomeAddCashButton").Clicked += () => StartCoroutine(purchase.Run);
        bindDeferred("LogoutButton", onLogoutButtonClicked);
        bindDeferred("ModalNoButton", onModalNoButtonClicked);
        bindDeferred("ModalYesButton", onModalYesButtonClicked);
    }

    protected override void Start() => initializeData();

    protected override void Update() => CommonTools.HandleInputUpdate("MenuScene");

    void bindDeferred(string button, Action action) =>
        root.Find<Button>(button).Clicked += () => root.Schedule(action, Settings.UI_BUTTON_DELAY);

    /// <summary>
    /// "Guest" stands in when the login, its data or the name is null; an empty name is shown as it
    /// is.
    /// </summary>
    void initializeData() =>
        root.Find<Label>("HomeUserNameLabel").Text = CommonTools.GetLoginInfo()?.data?.name ?? "Guest";

    void onTabClicked(int index) => tabs.Show(index, index);

    void onLogoutButtonClicked() => setShowModal(true, "Are you sure you want\nto logout?");

    void onModalNoButtonClicked() => setShowModal(false, "");

    void onModalYesButtonClicked() => StartCoroutine(logout);

    void setShowModal(bool isShow, string text)
    {
        root.Find<Label>("ModalContent").Text = text;
        root.Find("Modal").IsDisplayed = isShow;
    }

    async Task logout()
    {
        var reply = await Backend.Post(Settings.API_POST_LOGOUT, ("device_token", CommonTools.GetDeviceId()));
        if (reply.Record?.type == "success")
            CommonTools.ClearLoginInfo();
        // Asks the stored login, not the reply, so a login that is already gone leads to the login
        // scene even when the request failed.
        if (CommonTools.GetLoginInfo() is null)
            await SceneLoader.LoadScene("LoginScene");
        else
            overlays.showToast(FailureText.Of(reply));
    }
}
