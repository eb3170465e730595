using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>Shows the other players of a game that has formed, with the computer marked as such.</summary>
static class RivalCards
{
    public static void Fill(Element card, string nameLabel, UserData user)
    {
        card.Find<Label>(nameLabel).Text = user.DisplayName();
        card.Find("ComputerMark").IsDisplayed = user.IsComputer();
        card.FindByClass<Element>("avatar").SetClass("computer-avatar", user.IsComputer());
    }

    /// <summary>One row for each of the other three at a table of four.</summary>
    public static void List(Element list, Players players, bool isTeamMode, UserData me)
    {
        UserData?[][] sides = isTeamMode
            ?
            [
                [players.team_one_player_one, players.team_one_player_two],
                [players.team_two_player_one, players.team_two_player_two],
            ]
            : [[players.player_one], [players.player_two], [players.player_three], [players.player_four]];
        var mySide = Array.Find(sides, side => side.Any(user => user?.id == me.id)) ?? [];
        list.IsDisplayed = true;
        list.Replace(sides.SelectMany(side => side).OfType<UserData>().Where(user => user.id != me.id), user =>
        {
            var row = Phone.Current.Assets.Template("board/searching/screens/OtherPlayer.xml").Instantiate();
            row.Find("PartnerMark").IsDisplayed = mySide.Contains(user);
            Fill(row, "NameLabel", user);
            return row;
        });
    }
}
