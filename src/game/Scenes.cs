/*
 * Pairs each scene name with a builder that fills the Scene it is given: it opens documents, wraps
 * them in components and hands those to one another through constructors. A document opened later
 * is drawn over the earlier ones, so the order of the Open calls is the layering, while the order
 * of construction follows what each component needs. Choices made in one scene reach the next
 * through static members, such as Offline.GameManager.GameSettings and the offer on
 * GamePlayAdapter.
 */
using com.durnhelm.app;
using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.UI;
using Offline = Velmorask.Game.Ludo.Offline;
using Online = Velmorask.Game.Ludo.Multiplayer;

namespace Ombrevale.Game;

/// <summary>What each scene holds. Documents are drawn in the order in which they are opened.</summary>
public static class Scenes
{
    public const string First = "LoginScene";

    /// <summary>
    /// Filling the dictionary stores delegates and builds no scene. ReloadScene adds nothing of its
    /// own; it only asks for MultiplayerBoardScene.
    /// </summary>
    public static Application Application { get; } = new(
        new AssetLibrary(typeof(Scenes).Assembly, "art/theme.css"),
        new Dictionary<string, Action<Scene>>
        {
            ["LoginScene"] = SignIn,
            ["HomeScene"] = Home,
            ["SettingsScene"] = scene => scene.Add(new SettingsUI(scene.Open("shell/settings/screens/Settings.xml"))),
            ["MenuScene"] = MainMenu,
            ["GameOfflineScene"] = OfflineMatch,
            ["GameMultiplayerScene"] = OnlineMatch,
            ["MultiplayerBoardScene"] = CoinBoard,
            ["ReloadScene"] = _ => Phone.Current.LoadScene("MultiplayerBoardScene"),
            ["WidgetScene"] = scene => scene.Add(new WidgetSheet(scene.Open("art/widgets/WidgetSheet.xml"))),
        })
    {
        // A player who is still signed in goes on from the sign-in screen to the home page.
        FirstDocuments = new Dictionary<string, string[]>
        {
            ["LoginScene"] = [LoginDocument, HomeDocument],
            ["HomeScene"] = [HomeDocument],
        },
    };

    /// <summary>
    /// Shared by FirstDocuments and the builders, so that both name the same document.
    /// </summary>
    const string LoginDocument = "shell/login/screens/Login.xml", HomeDocument = "shell/home/screens/Home.xml";

    static void SignIn(Scene scene)
    {
        scene.Add(new PushNotificationManager());
        scene.Add(new LoginMenuUI(scene.Open(LoginDocument)));
    }

    static void Home(Scene scene)
    {
        scene.Add(new PushNotificationManager());
        scene.Add(new HomeUI(scene.Open(HomeDocument)));
    }

    static void MainMenu(Scene scene)
    {
        GamePlayAdapter.ClearForFreeGame();
        scene.Add(new Logger(Settings.Asset));
        scene.Add(new SoundManager(SoundBank.Clips));
        var menu = scene.Open("board/menu/screens/Menu.xml");
        // The chosen match goes into a static property because OfflineMatch builds its referee in
        // another scene and passes it no settings.
        scene.Add(new MenuUI(menu, Settings.Asset, forgetPaidGame: GamePlayAdapter.ClearForFreeGame,
            setUpMatch: match => Offline.GameManager.GameSettings = match));
    }

    static void OfflineMatch(Scene scene)
    {
        scene.Add(new Logger(Settings.Asset));
        scene.Add(new SoundManager(SoundBank.Clips, hasMusic: false));
        // The table is opened before the menu, so the header and dialogs are drawn over the board.
        var table = new Table(scene.Open(Table.Document));
        var menu = scene.Add(new GameMenuUI(scene.Open("board/ingame/screens/GameMenu.xml")));
        scene.Add(new Offline.GameManager(table, menu));
    }

    static void OnlineMatch(Scene scene)
    {
        scene.Add(new Logger(Settings.Asset));
        scene.Add(new SoundManager(SoundBank.Clips));
        var network = scene.Add(new NetworkManager());
        var table = new Table(scene.Open(Table.Document));
        var menu = scene.Add(new GameMenuUI(scene.Open("board/ingame/screens/GameMenu.xml")));
        // The referee needs the menu, so the menu is built first and has to look the match up
        // later.
        var referee = scene.Add(new Online.GameManager(network, table, menu));
        var rooms = scene.Add(new Online.LobbyRelayManager());
        var recovery = Online.RecoveryWiring.Build(scene, referee, rooms);
        // Drawn over the table and the menu, and under the lobby that is opened next.
        scene.Add(new Online.WaitingPanel(scene.Open(Online.WaitingPanel.Document), referee, recovery, menu));
        var lobby = scene.Add(new MultiplayerUI(scene.Open(MultiplayerUI.Document), Settings.Asset, menu));
        // With an offer, the loading document goes on top of the lobby and receives it; without
        // one, the lobby stays uppermost.
        if (GamePlayAdapter.GAME_WINING_TYPE is { } offer)
            scene.Add(new GameMultiplayerLoading(scene.Open(GameMultiplayerLoading.Document), lobby, offer));
    }

    static void CoinBoard(Scene scene)
    {
        var network = scene.Add(new NetworkManager());
        var referee = scene.Add(new GameManager(network, new Table(scene.Open(Table.Document))));
        var result = scene.Add(new MatchResult(referee));
        // Opened early but wrapped late: the header must lie beneath the settings and the leave
        // dialog, yet GameBoardUI takes both of them as arguments.
        var header = scene.Open(GameBoardUI.Document);
        var settings = scene.Add(new GamePlaySettingsUI(scene.Open(GamePlaySettingsUI.Document), referee));
        var leaveDialog = scene.Add(new GamePlayModalUI(scene.Open(GamePlayModalUI.Document), referee, result));
        scene.Add(new GameBoardUI(header, referee, settings, leaveDialog));
        // Just one of the three entry screens is added. A reconnection wins even when an offer is
        // also set, and the room is what remains when there is neither.
        if (GameManager.IS_RECONNECTION)
            scene.Add(new ReconnectionUI(scene.Open(ReconnectionUI.Document), referee, GameManager.Memory));
        else if (GameManager.GAME_WINING_TYPE is { } offer)
            scene.Add(new GamePlayLoadingUI(scene.Open(GamePlayLoadingUI.Document), referee, offer));
        else
            scene.Add(new RoomUI(scene.Open(RoomUI.Document), referee));
        // Opened last, so the result covers whichever entry screen was added above.
        scene.Add(new ResultUI(scene.Open(ResultUI.Document), referee, result));
    }
}
