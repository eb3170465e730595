/*
 * Fills the versus screen in two steps. Show writes the table's kind and the user's name, then
 * sets the carousel turning; onPlayerInfoFound stops it and puts the players found in its place.
 * The search panel doubles as the flag between the two: once it is hidden, later player data is
 * ignored.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;
using GameMode = Velmorask.Game.Ludo.Models.GameMode;

namespace Ombrevale.Game;

/// <summary>The user's card, and across from it the carousel until the other players are known.</summary>
sealed class VersusView(Component owner, Element root, UserData me)
{
    readonly SearchCarousel carousel = new(owner, root.Find("OtherPlayerAvatar"));
    readonly Element searching = root.Find("FakePlayerPanel");

    public void Show()
    {
        var match = GamePlayAdapter.GameSettings;
        // Two players are tested first, so the team flag counts only at larger tables: a classic
        // team match reads "Team Up · Classic".
        var table = match.GameMode == GameMode.TWO_PLAYER ? "2 Players" : match.IsTeamMode ? "Team Up" : "4 Players";
        root.Find<Label>("GameKindLabel").Text = $"{table} · {(match.IsClassicMode ? "Classic" : "Quick")}";
        root.Find<Label>("PlayerNameLabel").Text = me.DisplayName();
        CommonTools.LoadUserAvatar(owner, root.Find("PlayerAvatar"));
        carousel.Start();
    }

    public void StopAnimation() => carousel.Stop();

    public void onPlayerInfoFound(Players players)
    {
        if (!searching.IsDisplayed)
            return;
        StopAnimation();
        searching.IsDisplayed = false;
        // The user may hold either seat of two, so the opponent is whichever seat does not carry
        // the user's id.
        if (GamePlayAdapter.GameSettings.GameMode == GameMode.TWO_PLAYER)
            ShowOpponent(players.player_one?.id == me.id ? players.player_two : players.player_one);
        else
            ShowOthers(players);
    }

    void ShowOpponent(UserData? opponent)
    {
        var card = root.Find("PlayerInfo2");
        card.IsDisplayed = true;
        if (opponent is not null)
            RivalCards.Fill(card, "PlayerNameLabel2", opponent);
    }

    void ShowOthers(Players players) =>
        RivalCards.List(root.Find("OtherPlayers"), players, GamePlayAdapter.GameSettings.IsTeamMode, me);
}
