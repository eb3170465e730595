using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>
/// The frame of the home screen. It switches pages and lends them its overlays; each page does its own job.
/// </summary>
sealed class HomeUI : Component
{
    const string LoadFailedNote = "shell/home/screens/LoadFailed.xml";

    // In the order in which they lie over each other, the topmost last. The exit dialog lies over them all.
    static readonly string[] Dialogs = ["DiamondPurchaseModal", "OddsDialog", "Alert"];

    readonly Element root;
    readonly ShellOverlays overlays;
    readonly IReadOnlyList<Element> tabContents;
    readonly Dictionary<HomeTab, Button> tabs;
    readonly List<(HomeUiPages Page, Action Action)> openingActions = [];
    bool isLeaving;

    public HomeUI(Element root)
    {
        this.root = root;
        overlays = new ShellOverlays(root);
        tabContents = root.Find("Pages").Children;
        tabs = Enum.GetValues<HomeTab>().ToDictionary(tab => tab, tab => Find<Button>($"{tab}Tab"));
    }

    public static HomeUI? Instance => Phone.Current.Scene.Find<HomeUI>();

    /// <summary>The signed-in user as last stored. It is empty in the moments after a logout.</summary>
    public static UserData User => CommonTools.GetLoginInfo()?.data ?? new UserData();

    public HomeUiPages currentPageIndex { get; private set; }

    /// <summary>The backend's limits and texts; null until they have been downloaded.</summary>
    public Setting? appSettings { get; set; }

    public T Find<T>(string name) where T : Element => root.Find<T>(name);

    public List<Button> FindButtons(string styleClass) => root.FindAllByClass<Button>(styleClass);

    public void Bind(string button, Action action) => Find<Button>(button).Clicked += action;

    /// <summary>The action follows the tap after <see cref="Settings.UI_BUTTON_DELAY"/>.</summary>
    public void BindDeferred(string button, Action action) => Bind(button, () => Defer(action));

    /// <summary>The button opens a page at once.</summary>
    public void Link(string button, HomeTab tab, HomeUiPages page) => Bind(button, () => openPage(tab, page));

    public void Defer(Action action, int extraMs = 0) => root.Schedule(action, Settings.UI_BUTTON_DELAY + extraMs);

    public void OnOpen(HomeUiPages page, Action action) => openingActions.Add((page, action));

    public void OnOpen(HomeUiPages page, Func<Task> routine) => OnOpen(page, () => { StartCoroutine(routine); });

    /// <summary>A download behind the loading panel. Null when it failed, which has been logged.</summary>
    public async Task<T?> Load<T>(Task<BackendReply<T>> call) where T : class, new() => (await While(call)).Record;

    public Task<T> While<T>(Task<T> call) => overlays.While(call);

    /// <summary>
    /// Empties a list and fills it with the loaded items. Null items are a failed download, which the list
    /// must not pass off as having nothing to show.
    /// </summary>
    public async Task Fill<T>(Element list, Func<Task<IEnumerable<T>?>> load, Func<T, Element> createRow)
    {
        list.Clear();
        if (await load() is { } items)
            list.Replace(items, createRow);
        else
            list.Replace([Phone.Current.Assets.Template(LoadFailedNote)], note => note.Instantiate());
    }

    /// <summary>Fills a list from one download behind the loading panel.</summary>
    public Task Fill<TRecord, T>(
        Element list, Task<BackendReply<TRecord>> call, Func<TRecord, IEnumerable<T>?> items,
        Func<T, Element> createRow) where TRecord : class, new() =>
        Fill(list, async () => await While(call) is { IsSuccess: true, ReportsError: false } reply
            ? items(reply.Record) ?? []
            : null, createRow);

    /// <summary>
    /// The delayed scene load, behind the loading panel. The screen takes no more taps or keys, so that nothing
    /// changes what has been handed over.
    /// </summary>
    public void LeaveFor(string scene)
    {
        isLeaving = true;
        root.IsEnabled = false;
        overlays.setShowLoadingPanel(true);
        StartCoroutine(() => SceneLoader.LoadScene(scene));
    }

    public void openPage(HomeTab tabIndex, HomeUiPages pageIndex)
    {
        if (isLeaving)
            return;
        currentPageIndex = pageIndex;
        DebugLog.Info($"Open Page: {(int)pageIndex}");
        root.SetClass("at-home", pageIndex == HomeUiPages.Home);
        foreach (var (tab, button) in tabs)
            button.SetClass("tab-active", tab == tabIndex);
        foreach (var (index, content) in tabContents.Index())
            content.SetClass("tab-hidden", index != (int)pageIndex);
        foreach (var (_, action) in openingActions.Where(opening => opening.Page == pageIndex))
            action();
    }

    public void openTab(HomeTab index) => openPage(index, (HomeUiPages)index);

    public void showToast(string? toastText) => overlays.showToast(toastText);

    /// <summary>Puts a text on the clipboard and says so, unless it is empty.</summary>
    public void Copy(string text)
    {
        if (text == "")
            return;
        CommonTools.CopyToClipboard(text);
        showToast("Copied to clipboard");
    }

    public void showAlert(bool isShow, string text = "")
    {
        Find<Label>("AlertContent").Text = text;
        root.Find("Alert").IsDisplayed = isShow;
    }

    protected override void Awake()
    {
        foreach (var tab in tabs.Keys)
            Link($"{tab}Tab", tab, tab == HomeTab.AddCoins ? HomeUiPages.AddCoinsV2 : (HomeUiPages)tab);
        Bind("AlertCloseButton", () => showAlert(false));
        Bind("ExitCancelButton", () => setShowExitModal(false));
        Bind("ExitYesButton", Phone.Current.Device.Quit);
        HomePages.Bind(this);
    }

    protected override void Start() => openTab(HomeTab.Home);

    protected override void Update()
    {
        if (isLeaving || !Phone.Current.Input.BackPressed)
            return;
        // As on a phone, the back key closes a dialog before it leaves the page under it; but it does not answer
        // the question whether to quit, which only its two buttons do.
        if (root.Find("ExitModal").IsDisplayed)
            setShowExitModal(true);
        else if (Dialogs.Select(name => root.Find(name)).LastOrDefault(dialog => dialog.IsDisplayed) is { } open)
            open.IsDisplayed = false;
        else if (currentPageIndex == HomeUiPages.Home)
            setShowExitModal(true);
        else
            openTab(HomeTab.Home);
    }

    void setShowExitModal(bool isShow) => root.Find("ExitModal").IsDisplayed = isShow;
}
