using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>The die of an online match. It is the same for every seat,
/// and <see cref="OnlineOdds"/> tells how.</summary>
public static class WeightedDie
{
    /// <summary>Of all lots, the even ones throw an even die and the rest are a six outright.</summary>
    public const int Lots = 7, EvenLots = 3;

    /// <summary>With a token on the start cell, one lot is a six
    /// and the others a face up to the highest low one.</summary>
    public const int StartLots = 2, HighestLowFace = 3;

    /// <summary>The faces that the die tumbles through. The last is the roll's value.</summary>
    public static int[] Roll(Random random, bool hasTokenOnStart, IReadOnlyList<int> history, bool isDiamond)
    {
        var faces = new int[Moves.Six];
        for (var i = 0; i < faces.Length; i++)
            faces[i] = random.Next(Lots) < EvenLots ? UpTo(Moves.Six) : Moves.Six;
        if (hasTokenOnStart)
            faces[^1] = random.Next(StartLots) == 0 ? Moves.Six : UpTo(HighestLowFace);
        if (faces[^1] == Moves.Six && (isDiamond || Moves.ForbidsSix(history)))
            faces[^1] = UpTo(Moves.Six - 1);
        return faces;

        int UpTo(int highest) => 1 + random.Next(highest);
    }
}
