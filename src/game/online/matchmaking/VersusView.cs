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
            Fill(card, "PlayerNameLabel2", opponent);
    }

    void ShowOthers(Players players)
    {
        UserData?[][] sides = GamePlayAdapter.GameSettings.IsTeamMode
            ?
            [
                [players.team_one_player_one, players.team_one_player_two],
                [players.team_two_player_one, players.team_two_player_two],
            ]
            : [[players.player_one], [players.player_two], [players.player_three], [players.player_four]];
        var mySide = Array.Find(sides, side => side.Any(user => user?.id == me.id)) ?? [];
        var card = root.Find("OtherPlayers");
        card.IsDisplayed = true;
        card.Replace(sides.SelectMany(side => side).OfType<UserData>().Where(user => user.id != me.id), user =>
        {
            var row = Phone.Current.Assets.Template("online/matchmaking/screens/OtherPlayer.xml").Instantiate();
            row.Find("PartnerMark").IsDisplayed = mySide.Contains(user);
            Fill(row, "NameLabel", user);
            return row;
        });
    }

    static void Fill(Element card, string nameLabel, UserData user)
    {
        card.Find<Label>(nameLabel).Text = user.DisplayName();
        card.Find("ComputerMark").IsDisplayed = user.IsComputer();
        card.FindByClass<Element>("avatar").SetClass("computer-avatar", user.IsComputer());
    }
}
