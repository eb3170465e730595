using com.durnhelm.app.Model;

namespace com.durnhelm.app;

/// <summary>The way to the coin board: with an offer to its matchmaking, without one to a room.</summary>
sealed class CoinBoardRoad(HomeUI home)
{
    public static void HandOverKind(bool isQuick, bool isTwoPlayers, bool isTeam)
    {
        GameManager.GameType = isQuick ? GameType.QUICK : GameType.CLASSIC;
        GameManager.GAME_MODE = isTwoPlayers ? GameMode.TWO_PLAYERS : GameMode.FOUR_PLAYERS;
        GameManager.IsTeamMode = isTeam;
    }

    public void Bind()
    {
        foreach (var button in home.FindButtons("game-info-item-button"))
            button.Clicked += onGameItemButtonClicked;
    }

    public void Take(GameWiningType? offer)
    {
        GameManager.ForgetMatch();
        GameManager.GAME_WINING_TYPE = offer;
        home.LeaveFor("MultiplayerBoardScene");
    }

    // A room's code says nothing of its rules, so both friends must arrive with the same ones.
    void onGameItemButtonClicked()
    {
        HandOverKind(isQuick: false, isTwoPlayers: true, isTeam: false);
        Take(offer: null);
    }
}
