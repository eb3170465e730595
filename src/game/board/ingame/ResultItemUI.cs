using System.Globalization;
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>One row of the results: a medal or the last place's number, an avatar and a name.</summary>
public sealed class ResultItemUI
{
    static readonly string[] PLAYER_RANK_STYLES = ["player-rank-1", "player-rank-2", "player-rank-3"];

    public ResultItemUI(PlayerInfo playerInfo, int rank, bool isLoser)
    {
        Item.Find<Label>("PlayerNameLabel").Text = playerInfo.Name;
        // A peer chooses its own index; one that has no picture keeps the default avatar.
        Item.Find("Avatar").BackgroundImage = Settings.Asset.AvatarSprites.ElementAtOrDefault(playerInfo.AvatarIndex);
        Item.Find("ComputerLabel").IsDisplayed = playerInfo.IsAI;
        if (isLoser || rank > PLAYER_RANK_STYLES.Length)
            Item.Find<Label>("PlayerRankText").Text = rank.ToString(CultureInfo.InvariantCulture);
        else
            Item.Find("PlayerRank").AddClass(PLAYER_RANK_STYLES[rank - 1]);
    }

    public Element Item { get; } = Phone.Current.Assets.Template("board/ingame/screens/ResultItem.xml").Instantiate();

    public void MarkTeam(PlayerType seat) => Item.Find<Label>("TeamLabel").ShowTeam(seat);

    public void MarkOutcome(bool hasLost, bool isLocal)
    {
        Item.Find<Label>("OutcomeLabel").Text = (isLocal, hasLost) switch
        {
            (true, true) => "You lost",
            (true, false) => "You won",
            (false, true) => "Lost",
            (false, false) => "Won",
        };
        Item.SetClass("lost", hasLost);
        Item.SetClass("local", isLocal);
    }
}
