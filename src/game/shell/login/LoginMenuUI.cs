/*
 * Hosts the sign-in pages and gives them what they share: page switching, toasts, the loading
 * panel and the step into the home scene. The constructor builds the parts, Awake wires their
 * handlers, and Start opens the login page and begins the version check. The pages call back
 * through openPage, While and onLogin.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The sign-in screen: which page shows, and what its pages and flows share.</summary>
public sealed class LoginMenuUI : Component
{
    public const int RESEND_OTP_TIME = 60;
    public const int MIN_PASSWORD_LENGTH = 8;

    readonly Element root;
    readonly ShellOverlays overlays;
    readonly TabStrip tabs;
    readonly VersionGate gate;
    readonly LoginPage loginPage;
    readonly RegistrationPage registrationPage;
    readonly PasswordResetPage resetPage;

    public LoginMenuUI(Element root)
    {
        this.root = root;
        overlays = new(root);
        tabs = new(root, ["LoginTab", "RegistrationTab"],
            ["LoginTabContent", "RegistrationTabContent", "ForgotPasswordTabContent"], "tab-content-hidden");
        gate = new(this, root);
        loginPage = new(this, root);
        registrationPage = new(this, root);
        resetPage = new(this, root);
    }

    protected override void Awake()
    {
        // The tab's number is cast straight to LoginMenu, so tab 0 opens LOGIN and tab 1
        // REGISTRATION. The order of the tab names above must therefore match the enum.
        tabs.Bind(tab => openPage((LoginMenu)tab, (LoginMenu)tab));
        root.Find<Button>("PlayOfflineButton").Clicked += () => Phone.Current.LoadScene("MenuScene");
        root.Find("LocalCodesNote").IsDisplayed = Deployment.Current.IsLocalBackend;
        root.FindAllByClass<Element>("field-with-button").ForEach(PasswordEye.Bind);
        new KeyboardRoom(root).Bind();
        gate.Bind();
        loginPage.Bind();
        registrationPage.Bind();
        resetPage.Bind();
    }

    protected override void Start()
    {
        DebugLog.Info("Game Started in " + CommonTools.GetDeviceId());
        openPage(LoginMenu.LOGIN, LoginMenu.LOGIN);
        StartCoroutine(gate.checkAppVersionCoroutine);
    }

    protected override void Update() => CommonTools.OnBackButtonPressedToQuitUpdate();

    /// <summary>
    /// The two arguments differ when a page has no tab of its own: LOGIN with RESET_PASSWORD passes
    /// 0 and 2, the login tab over the third content. Any page other than the two tested falls to
    /// the login page.
    /// </summary>
    internal void openPage(LoginMenu menu, LoginMenu page)
    {
        tabs.Show((int)menu, (int)page);
        if (page == LoginMenu.RESET_PASSWORD)
            resetPage.Open();
        else if (page == LoginMenu.REGISTRATION)
            registrationPage.Open();
        else
            loginPage.Open();
    }

    /// <summary>The password typed before the reset is the one that was forgotten, so it goes.</summary>
    internal void openLoginWithNewPassword()
    {
        loginPage.ForgetPassword();
        openPage(LoginMenu.LOGIN, LoginMenu.LOGIN);
    }

    internal void showToast(string? text) => overlays.showToast(text);

    /// <summary>The loading panel covers the screen while the call runs, so nothing is sent twice.</summary>
    internal Task<T> While<T>(Task<T> call) => overlays.While(call);

    /// <summary>
    /// Replays the stored record through the ordinary login path without asking for a password;
    /// with nothing stored, the screen stays.
    /// </summary>
    internal void autologin()
    {
        if (CommonTools.GetLoginInfoAsString() is { } record)
            onLogin(record);
    }

    /// <summary>
    /// The record is stored before the scene changes, so the login is in place when the home scene
    /// starts. The text must be a serialized login record, as it is stored just as given.
    /// </summary>
    internal void onLogin(string response)
    {
        showToast("Login Successful");
        CommonTools.SetLoginInfo(response);
        Phone.Current.LoadScene("HomeScene");
    }
}
