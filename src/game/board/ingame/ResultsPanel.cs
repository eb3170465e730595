/*
 * Fills the results layer from a match: the rows come from its ranked Result, while the title,
 * money line, sound, crown and confetti all follow from one Verdict. It keeps no match of its own,
 * so each refresh reads everything afresh.
 */
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.UI;

/// <summary>The end of a match: the verdict, and one row for each ranked seat.</summary>
sealed class ResultsPanel(Element root)
{
    readonly Element panel = root.Find("ResultPanel");
    readonly Element header = root.Find("ResultHeader");
    readonly Element frame = root.Find("ResultsFrame");
    readonly Element rows = root.Find("ResultContentPanel");
    readonly Element crown = root.Find("ResultCrown");
    readonly Element stars = root.Find("ResultStars");
    readonly Label titleLabel = root.Find<Label>("ResultTitleLabel");
    readonly Label costLabel = root.Find<Label>("ResultCostLabel");
    readonly Confetti confetti = root.Find<Confetti>("ConfettiEffects");

    public void refreshResultsPanel(IMatch match)
    {
        // A refresh while the panel is open renews its contents without sliding it in again.
        if (!panel.IsDisplayed)
            fadeIn();
        rows.Replace(match.Result.Index(), entry => createRow(match, entry.Item, entry.Index + 1));
        announce(Verdict.Of(match));
        CommonTools.Vibrate();
    }

    void fadeIn()
    {
        panel.IsDisplayed = true;
        // The header gets two thirds of the frame's time; 300 ms would become 200.
        CommonTools.FadeIn(header, (int)(Settings.Asset.ButtonExecuteDelayMS / 1.5), isFromTop: true);
        CommonTools.FadeIn(frame, Settings.Asset.ButtonExecuteDelayMS, isFromTop: false);
    }

    void announce(Verdict verdict)
    {
        titleLabel.Text = verdict.Title;
        stars.IsDisplayed = verdict.Title == "";
        costLabel.Text = verdict.MoneyLine;
        panel.SetClass("results-lost", verdict.HasLost);
        // Made transparent and not hidden, so the crown keeps its space in the layout.
        crown.Style.Opacity = verdict.HasLost ? 0 : 1;
        SoundManager.Instance?.PlaySound(verdict.HasLost ? Sounds.GAME_LOST : Sounds.GAME_WIN);
        if (verdict.HasLost)
            confetti.Stop();
        else
            confetti.Play();
    }

    static Element createRow(IMatch match, PlayerInfo player, int rank)
    {
        // The last rank counts as the loser even within the top three: in a match of two, rank 2
        // gets a number and no medal.
        var row = new ResultItemUI(player, rank, isLoser: rank == match.Result.Count);
        var isTeamMatch = Verdict.IsTeamMatch(match);
        // In PASS_AND_PLAY no row is marked as the local player's.
        var isLocal = player.PlayerType == match.LocalSeat && match.MatchSettings?.GameType != GameType.PASS_AND_PLAY;
        if (isTeamMatch)
            row.MarkTeam(player.PlayerType);
        // In a team match each row tells its outcome; otherwise only the local player's does.
        if (isTeamMatch || isLocal)
            row.MarkOutcome(Standings.HasLost(match.Result, player.PlayerType, match.MatchSettings), isLocal);
        return row.Item;
    }
}
