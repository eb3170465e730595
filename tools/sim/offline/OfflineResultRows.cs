using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>
/// The results show each seat in its place, the computer's marked as such, and tell who won and who lost as the
/// places give it: only the last place loses, with its partner in a team match.
/// </summary>
sealed class OfflineResultRows(TestPhone phone, MatchKind kind, bool isAgainstComputer)
{
    public void Check(List<int> ranks, Func<int, string> nameOf)
    {
        var rows = phone.Find("ResultContentPanel").Children;
        Require(rows.Count == ranks.Count, "the results lack a row for each seat");
        foreach (var (row, seat) in rows.Zip(ranks))
        {
            var (isLocal, hasLost) = (isAgainstComputer && seat == 1, HasLost(seat, ranks));
            var outcome = (kind.HasTeams || isLocal, isLocal, hasLost) switch
            {
                (false, _, _) => "",
                (_, true, true) => "You lost",
                (_, true, false) => "You won",
                (_, false, true) => "Lost",
                (_, false, false) => "Won",
            };
            var shown = (row.Find<Label>("PlayerNameLabel").Text, row.Find("ComputerLabel").IsDisplayed,
                row.Find<Label>("OutcomeLabel").Text);
            var due = (nameOf(seat), isAgainstComputer && seat != 1, outcome);
            Require(shown == due, $"the row of seat {seat} shows {shown}, not {due}");
        }
        var isLoss = isAgainstComputer && HasLost(1, ranks);
        Require(phone.Shows("ConfettiEffects") != isLoss, isLoss ? "a loss has confetti" : "a win has no confetti");
    }

    bool HasLost(int seat, List<int> ranks) => seat == ranks[^1] || (kind.HasTeams && seat == (ranks[^1] + 1) % 4 + 1);
}
