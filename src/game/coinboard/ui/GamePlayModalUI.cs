using com.durnhelm.app.Model;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>The dialog with which a player gives a match up.</summary>
public sealed class GamePlayModalUI(Element root, GameManager referee, MatchResult result) : Component
{
    public const string Document = "coinboard/ui/screens/GamePlayModal.xml";

    const int QuitDelayMs = 1000;

    readonly Element modal = root.Find("Modal");

    public void SetShow(bool isShow) => modal.IsDisplayed = isShow;

    protected override void Awake()
    {
        root.Find<Button>("ModalNoButton").Clicked += onModalNoButtonClicked;
        root.Find<Button>("ModalYesButton").Clicked += onModalYesButtonClicked;
        referee.Ended += _ => SetShow(false);
    }

    void onModalNoButtonClicked() => modal.Schedule(() => SetShow(false), Settings.UI_BUTTON_DELAY);

    void onModalYesButtonClicked()
    {
        modal.IsEnabled = false;

        // Three people play on without the leaver. Computers can't, and an unreported match would be refunded.
        var endsMatch = GameManager.IsForTwo || GameManager.IS_BOT_MODE;
        // One who leaves while the end of the match is still being agreed concedes it, as during play.
        if (endsMatch && (referee.IsPlaying || referee.Mirror.IsClaimingEnd))
            referee.ShowResult(RankingWithLast(referee.LocalSeat));
        else if (referee.IsPlaying && referee.Network.IsListening)
            result.Forfeit(referee.LocalSeat);
        result.GoHome(QuitDelayMs);
    }

    List<PlayerType> RankingWithLast(PlayerType leaver) =>
        [.. referee.SeatsInPlay.Where(seat => seat != leaver), leaver];
}
