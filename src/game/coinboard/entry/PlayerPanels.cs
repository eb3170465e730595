/*
 * Draws the overlay's two player cards and the carousel that stands in for unknown rivals. Show
 * labels the kind of game, fills the user's card and starts the carousel; ShowRivals, called as
 * the players become known, swaps the carousel for the second card. GameManager's static choice of
 * mode decides between one named opponent and a list of the table.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The overlay's two cards: the user, and the carousel until the other players are known.</summary>
sealed class PlayerPanels(Component owner, Element root, UserData me)
{
    const string Filled = "player-info-activate";

    readonly SearchCarousel carousel = new(owner, root.Find("FakePlayerPanel").Find("Icon"));
    readonly Element mine = root.Find("Player1InfoPanel");
    readonly Element theirs = root.Find("Player2InfoPanel");

    static bool IsTwoPlayer => GameManager.GAME_MODE == GameMode.TWO_PLAYERS;

    public void Show()
    {
        var seats = IsTwoPlayer ? "2 Players" : GameManager.IsTeamMode ? "Team Up" : "4 Players";
        var rules = GameManager.GameType == GameType.QUICK ? "Quick" : "Classic";
        root.Find<Label>("GameKindLabel").Text = $"{seats} · {rules}";
        mine.AddClass(Filled);
        mine.Find<Label>("NameLabel").Text = string.IsNullOrEmpty(me.name) ? "You" : me.name;
        CommonTools.LoadUserAvatar(owner, mine.Find("Icon"));
        carousel.Start();
    }

    public void StopAnimation() => carousel.Stop();

    public void ShowRivals(Players players)
    {
        // The class on the card doubles as the mark that rivals are shown, so a repeated call
        // changes nothing.
        if (theirs.HasClass(Filled))
            return;
        // Two players need both records before anything changes, so an early call returns and the
        // carousel runs on. With ids 7 and 9 and the user holding 9, the first record is not the
        // user's and 7 is shown.
        if (!IsTwoPlayer)
            ShowTable(players);
        else if (players is { player_one: { } first, player_two: { } second })
            ShowOpponent(first.id == me.id ? second : first);
        else
            return;
        StopAnimation();
        theirs.AddClass(Filled);
        root.Find("FakePlayerPanel").IsDisplayed = false;
        root.Find("OnlinePlayerPanel").IsDisplayed = true;
    }

    void ShowOpponent(UserData opponent)
    {
        RivalCards.Fill(theirs, "NameLabel", opponent);
        if (opponent.image_path is { Length: > 0 } path)
            owner.StartCoroutine(() => CommonTools.LoadImageFromUrl(Backend.FileUrl(path), theirs.Find("Icon")));
    }

    void ShowTable(Players players)
    {
        theirs.Find("Icon").IsDisplayed = false;
        theirs.Find<Label>("NameLabel").Text = "Connected";
        RivalCards.List(theirs.Find("OtherPlayers"), players, GameManager.IsTeamMode, me);
    }
}
