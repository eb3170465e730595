using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The header over the coin board: the local seat, two buttons, and the notices of a bad connection.</summary>
public sealed class GameBoardUI(
    Element root, GameManager referee, GamePlaySettingsUI gamePlaySettingsUI, GamePlayModalUI modalUI) : Component
{
    public const string Document = "coinboard/ui/screens/GameBoard.xml";

    const double WatchSeconds = 0.2;

    readonly Element seatPlate = root.Find("SeatPlate");
    readonly Label gameBoardHeaderLabel = root.Find<Label>("GameBoardHeaderLabel");
    readonly Element internetPanel = root.Find("InternetPanel");
    readonly Element offlinePanel = root.Find("OfflinePanel");
    readonly Button exitButton = root.Find<Button>("ExitButton");
    readonly Button reconnectButton = root.Find<Button>("ReconnectButton");

    public void SetInfo(string text) => gameBoardHeaderLabel.Text = text;

    public void SetShowNoInternetUI(bool isShow) => internetPanel.IsDisplayed = isShow;

    public void SetShowNoOfflineUI(bool isShow) => offlinePanel.IsDisplayed = isShow;

    protected override void Awake()
    {
        exitButton.Clicked += ShowExitModal;
        reconnectButton.Clicked += () => referee.Reconnection();
        root.Find<Button>("SettingsButton").Clicked += () => gamePlaySettingsUI.SetShow(true);
        referee.Seated += () => SetInfo($"{referee.LocalSeat}");
        DescribeMatch();
        StartCoroutine(checkInternetConnectionCoroutine);
    }

    protected override void Update()
    {
        if (!Phone.Current.Input.BackPressed)
            return;
        if (gamePlaySettingsUI.IsShown)
            gamePlaySettingsUI.SetShow(false);
        // A screen that covers the exit button has its own use for the key.
        else if (HitTest.Reach(exitButton) is not null)
            ShowExitModal();
    }

    void ShowExitModal()
    {
        DebugLog.Info("Exit game");
        modalUI.SetShow(true);
    }

    void DescribeMatch()
    {
        var isQuick = GameManager.GameType == GameType.QUICK;
        seatPlate.SetClass("banner-classic", !isQuick);
        seatPlate.SetClass("banner-quick", isQuick);
        root.Find<Label>("RulesLabel").Text = GameManager.IsTeamMode ? "Team" : isQuick ? "Quick" : "Classic";
        (root.Find<Label>("OfflineTitle").Text, root.Find<Label>("OfflineNote").Text) =
            GameManager.IsForTwo
                ? ("Opponent is offline", "The match goes on.")
                : ("The match has lost its host or link", "Leave the match to go home.");
    }

    async Task checkInternetConnectionCoroutine()
    {
        while (true)
        {
            var isConnected = CommonTools.IsInternetConnected();
            SetShowNoInternetUI(!isConnected);
            SetShowNoOfflineUI(isConnected && referee.IsOpponentAway && !referee.IsOver);
            reconnectButton.IsDisplayed = referee.CanReconnect;
            seatPlate.Style.IsVisible = isConnected && !offlinePanel.IsDisplayed;
            await Wait.Seconds(WatchSeconds);
        }
    }
}
