using Velmorask.Game.Ludo.Multiplayer;

namespace Ombrevale.Tools;

/// <summary>What bears on the odds of one throw of the online board, as the player reads them before paying.</summary>
/// <param name="ForbidsSix">The seat's last two throws were sixes, and not its first two.</param>
readonly record struct OnlineRoll(bool HasTokenOnStart, bool ForbidsSix, bool IsReRoll)
{
    public override string ToString() => string.Join(", ", new[]
    {
        HasTokenOnStart ? "with a token on the start cell" : "",
        ForbidsSix ? "after two sixes" : "",
        IsReRoll ? "as a re-roll" : "",
    }.Where(part => part != "")) is { Length: > 0 } told ? told : "on an open board";
}

/// <summary>
/// The chance of each face of an online throw, worked out from the rules that the player reads and the numbers that
/// they are stated with. The die is never asked, so a die that parts from what it states is seen.
/// </summary>
static class OnlineRollOdds
{
    const int Six = 6, Five = Six - 1;

    /// <summary>From face 1 to face 6.</summary>
    public static double[] Of(OnlineRoll roll)
    {
        var chances = new double[Six];
        if (roll.HasTokenOnStart)
            for (var face = 1; face <= WeightedDie.HighestLowFace; face++)
                chances[face - 1] = OnlineOdds.LowFaceOnStart.Probability;
        else
            Array.Fill(chances, OnlineOdds.OtherFace.Probability);
        chances[Six - 1] = roll.HasTokenOnStart ? OnlineOdds.SixOnStart.Probability : OnlineOdds.Six.Probability;
        if (roll.IsReRoll || roll.ForbidsSix)
        {
            // The six is rolled again as 1 to 5.
            var six = chances[Six - 1];
            chances[Six - 1] = 0;
            for (var face = 1; face <= Five; face++)
                chances[face - 1] += six / Five;
        }
        return chances;
    }
}
