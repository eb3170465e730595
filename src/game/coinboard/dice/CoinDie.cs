using Velmorask.Game.Ludo.Rules;

namespace com.durnhelm.app;

/// <summary>What bears on one roll of the coin board. Whether a computer or a person rolls is not among it.</summary>
/// <param name="Previous">The roller's last value; 0 before its first.</param>
/// <param name="HelpedPositions">The tokens that the home-stretch help looks at, in token order.</param>
/// <param name="IsAutomatic">Made for a seat that did not tap.</param>
/// <param name="IsForOtherTeamSeat">In a team match, made on another phone than the seat's own.</param>
public sealed record RollState(int Previous, IReadOnlyList<int> HelpedPositions, bool IsAutomatic = false,
    bool IsBotMode = false, bool IsForOtherTeamSeat = false);

/// <summary>The coin board's weighted die.</summary>
public static class CoinDie
{
    public const int MIN_DICE_VALUE = 1;
    public const int MAX_DICE_VALUE = 6;

    /// <summary>One draw in so many is a six outright; the rest are an even die.</summary>
    public const int SixOneIn = 3;

    /// <summary>
    /// In a match against the computer, one roll in so many is a six before that draw, for every seat.
    /// </summary>
    public const int BotModeSixOneIn = 5;

    public const int HighestAutomaticRoll = 3;
    public const int HighestRollForOtherTeamSeat = 4;
    public const int HomeStretchFrom = Paths.TOTAL_PATH_COUNT - 5;
    public const int HomeStretchHelpOneIn = 2;

    /// <summary>Six faces to show; the last is the roll.</summary>
    public static int[] Roll(Random random, RollState state)
    {
        int[] faces = [.. Enumerable.Range(0, MAX_DICE_VALUE).Select(_ => getRandomDiceValue(random))];
        var value = faces[^1];
        if (state.IsBotMode)
            value = OneIn(random, BotModeSixOneIn) ? MAX_DICE_VALUE : getRandomDiceValue(random);
        else if (state.IsAutomatic)
            value = Low(random, state.Previous);
        if (value == state.Previous)
            value = value == MAX_DICE_VALUE ? UpTo(random, MAX_DICE_VALUE - 1) : value + 1;
        if (state.HelpedPositions.FirstOrDefault(position => position is >= HomeStretchFrom and < Paths.Finish)
            is > 0 and var near)
            value = OneIn(random, HomeStretchHelpOneIn) ? Paths.Finish - near : UpTo(random, MAX_DICE_VALUE - 1);
        if (state.IsForOtherTeamSeat)
            value = UpTo(random, HighestRollForOtherTeamSeat);
        faces[^1] = value;
        return faces;
    }

    static int getRandomDiceValue(Random random) =>
        OneIn(random, SixOneIn) ? MAX_DICE_VALUE : UpTo(random, MAX_DICE_VALUE);

    static int Low(Random random, int previous)
    {
        var value = UpTo(random, HighestAutomaticRoll);
        return value != previous ? value : value == MIN_DICE_VALUE ? MAX_DICE_VALUE - 1 : value - 1;
    }

    static bool OneIn(Random random, int count) => random.Next(count) == 1;

    static int UpTo(Random random, int highest) => random.Next(MIN_DICE_VALUE, highest + 1);
}
