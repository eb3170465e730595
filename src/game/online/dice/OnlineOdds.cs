/*
 * Derives the chances shown to players from the constants of the weighted die, so that changed
 * weights change the texts too. The rules about third sixes and re-rolls are told in sentences and
 * are not part of the fractions.
 */
using Ombrevale.Game;
using Velmorask.Game.Ludo.Rules;
using static Velmorask.Game.Ludo.Multiplayer.WeightedDie;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>The odds of <see cref="WeightedDie"/> in plain words, worked out from its own numbers.</summary>
public static class OnlineOdds
{
    public const string ReRollNote = "A re-roll is never a six";

    /// <summary>
    /// Only the 3 even lots of 7 can give such a face, each time 1 in 6: 3/42.
    /// </summary>
    public static Chance OtherFace { get; } = new(EvenLots, Lots * Moves.Six);

    /// <summary>
    /// The 4 outright lots count in full and the even ones 1 in 6: (4 * 6 + 3)/42 = 27/42. With
    /// five other faces at 3/42 the sum is 1.
    /// </summary>
    public static Chance Six { get; } = new((Lots - EvenLots) * Moves.Six + EvenLots, Lots * Moves.Six);

    public static Chance SixOnStart { get; } = new(1, StartLots);

    /// <summary>
    /// Faces 1 to 3 share the lot that is not a six: 1/(2 * 3) = 1/6 each.
    /// </summary>
    public static Chance LowFaceOnStart { get; } = new(StartLots - 1, StartLots * HighestLowFace);

    /// <summary>
    /// Must stay below the chances, because static initializers run in textual order and these
    /// texts are put together once.
    /// </summary>
    public static IReadOnlyList<string> Sentences { get; } =
    [
        $"The die is weighted, alike for every player. A six comes up {Six}, and each other number {OtherFace}.",
        $"While you have a token on your start cell, a six comes up {SixOnStart}, and each number from 1 to "
        + $"{HighestLowFace} comes up {LowFaceOnStart}. The other numbers don't come up.",
        "After two sixes in a row a third is rolled again as 1 to 5, unless they were your first two rolls.",
        "A re-roll bought with diamonds is never a six: a six is rolled again as 1 to 5.",
        "A match against the computer uses an even die for both sides.",
        $"Miss {BoardRules.Online.MissedRollLimit} rolls and you lose the match and your entry fee.",
    ];
}
