using com.durnhelm.app;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Rules;

namespace Ombrevale.Tools;

/// <summary>What bears on the odds of one roll of the coin board, as the player reads them before paying.</summary>
/// <param name="Previous">The roller's last value; 0 before its first.</param>
/// <param name="NearFinish">
/// Where the first token, in token order, stands that is 1 to 4 cells from the finish; 0 for none.
/// </param>
/// <param name="IsAutomatic">Made for a player who did not tap.</param>
/// <param name="IsForAbsentPartner">In a team match, made on another phone than the seat's own.</param>
readonly record struct CoinRoll(
    int Previous, int NearFinish, bool IsAutomatic, bool IsAgainstComputer, bool IsForAbsentPartner)
{
    public override string ToString() => string.Join(", ", new[]
    {
        Previous > 0 ? $"after a {Previous}" : "as the first",
        NearFinish > 0 ? $"with a token on {NearFinish}" : "",
        IsAutomatic ? "for a player who did not tap" : "",
        IsAgainstComputer ? "against the computer" : "",
        IsForAbsentPartner ? "for an absent team player" : "",
    }.Where(part => part != ""));
}

/// <summary>
/// The chance of each face of a coin-board roll, worked out step by step from the rules that the player reads and the
/// numbers that they are stated with. The die is never asked, so a die that parts from what it states is seen.
/// </summary>
static class CoinRollOdds
{
    const int Six = CoinDie.MAX_DICE_VALUE, Five = Six - 1;

    /// <summary>From face 1 to face 6.</summary>
    public static double[] Of(CoinRoll roll)
    {
        var chances = new double[Six];
        if (roll.IsAgainstComputer)
            Weigh(chances, CoinOdds.SixAgainstComputer, CoinOdds.OtherFaceAgainstComputer);
        else if (roll.IsAutomatic)
            // A low roll, and a repeat of the last one less; a repeated 1 becomes a five.
            for (var face = 1; face <= CoinDie.HighestAutomaticRoll; face++)
                chances[(face != roll.Previous ? face : face == 1 ? Five : face - 1) - 1] +=
                    1.0 / CoinDie.HighestAutomaticRoll;
        else
            Weigh(chances, CoinOdds.Six, CoinOdds.OtherFace);
        if (roll.Previous > 0 && chances[roll.Previous - 1] is var repeat and > 0)
        {
            // A six rolled again is 1 to 5; another number goes up by one.
            chances[roll.Previous - 1] = 0;
            if (roll.Previous == Six)
                Spread(chances, repeat, Five);
            else
                chances[roll.Previous] += repeat;
        }
        if (roll.NearFinish > 0)
        {
            Array.Clear(chances);
            chances[Paths.Finish - roll.NearFinish - 1] = CoinOdds.HomeStretchHelp.Probability;
            Spread(chances, 1 - CoinOdds.HomeStretchHelp.Probability, Five);
        }
        if (roll.IsForAbsentPartner)
        {
            Array.Clear(chances);
            Spread(chances, 1, CoinDie.HighestRollForOtherTeamSeat);
        }
        return chances;
    }

    /// <summary>The first token of those given that the help near the finish looks at, or 0.</summary>
    public static int NearFinish(IEnumerable<int> positions) =>
        positions.FirstOrDefault(position => position >= CoinDie.HomeStretchFrom && position < Paths.Finish);

    static void Weigh(double[] chances, Chance six, Chance otherFace)
    {
        Array.Fill(chances, otherFace.Probability);
        chances[Six - 1] = six.Probability;
    }

    /// <summary>Shares a chance evenly among the faces from 1 to the highest.</summary>
    static void Spread(double[] chances, double chance, int highest)
    {
        for (var face = 1; face <= highest; face++)
            chances[face - 1] += chance / highest;
    }
}
