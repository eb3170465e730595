/*
 * Works out the chance of each face from the constants that the die draws with, and sets them into
 * sentences addressed to the player. The properties build on one another and are initialized from
 * top to bottom, so each must stay below those it reads. The numbers follow the constants, but the
 * wording restates the steps of CoinDie.Roll by hand and must change with them.
 */
using Ombrevale.Game;
using Velmorask.Game.Ludo.Rules;
using static com.durnhelm.app.CoinDie;

namespace com.durnhelm.app;

/// <summary>The odds of <see cref="CoinDie"/> in plain words, worked out from its own numbers.</summary>
public static class CoinOdds
{
    /// <summary>
    /// Serves both as a face and as the count of faces below six.
    /// </summary>
    const int Five = MAX_DICE_VALUE - 1;

    /// <summary>
    /// Two draws in three reach the even die: 2 in 18.
    /// </summary>
    public static Chance OtherFace { get; } = new(SixOneIn - 1, SixOneIn * MAX_DICE_VALUE);

    /// <summary>
    /// Five other faces leave 18 - 5 * 2 = 8 in 18.
    /// </summary>
    public static Chance Six { get; } = RestOf(OtherFace);

    /// <summary>
    /// Four rolls in five get past the extra six: 2 * 4 = 8 in 90.
    /// </summary>
    public static Chance OtherFaceAgainstComputer { get; } =
        new(OtherFace.Times * (BotModeSixOneIn - 1), OtherFace.OutOf * BotModeSixOneIn);

    /// <summary>
    /// 90 - 5 * 8 = 50 in 90.
    /// </summary>
    public static Chance SixAgainstComputer { get; } = RestOf(OtherFaceAgainstComputer);

    public static Chance HomeStretchHelp { get; } = new(1, HomeStretchHelpOneIn);

    public static IReadOnlyList<string> Sentences { get; } =
    [
        $"The die is weighted, alike for every player. Before the rules below, a six comes up {Six}, and each other "
        + $"number {OtherFace}.",
        $"Against the computer, for you and for it alike, a six comes up {SixAgainstComputer}, and each other number "
        + $"{OtherFaceAgainstComputer}.",
        $"A repeat of your last roll is changed: a six is rolled again as 1 to {Five}, and another number goes "
        + "up by one.",
        $"With a token 1 to {Paths.Finish - HomeStretchFrom} cells from the finish you get no six: {HomeStretchHelp} "
        + $"you get the exact count for the first such token, otherwise 1 to {Five}, even on a repeat or a missed "
        + "roll. In a team match your partner's tokens decide this, not yours.",
        $"Against people, a roll that you miss is made for you and is low: 1 to {HighestAutomaticRoll}, with a repeat "
        + $"one less (a repeated 1 becomes {Five}). An absent team player gets 1 to {HighestRollForOtherTeamSeat}.",
        "A re-roll bought with diamonds follows the same rules. The roll that you throw away counts as your last.",
        $"Miss {MissedMoves.MAX_BOT_MOVE_LIMIT + 1} turns in a two-player match and you lose it and your entry fee.",
    ];

    static Chance RestOf(Chance otherFace) => new(otherFace.OutOf - otherFace.Times * Five, otherFace.OutOf);
}
