using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.Offline;

/// <summary>One seat's die for one match. It knows nothing of the board, nor of who throws it.</summary>
sealed class FairDie(Random random)
{
    readonly List<int> previousDiceValues = [];

    /// <summary>The faces that the die tumbles through. The last is the roll's value.</summary>
    public int[] Roll()
    {
        var faces = new int[Moves.Six];
        for (var i = 0; i < faces.Length; i++)
            faces[i] = getRandomDiceValue(isRollDiceUptoSix: true);
        if (faces[^1] == Moves.Six && Moves.ForbidsSix(previousDiceValues))
            faces[^1] = getRandomDiceValue(isRollDiceUptoSix: false);
        previousDiceValues.Add(faces[^1]);
        return faces;
    }

    int getRandomDiceValue(bool isRollDiceUptoSix) => 1 + random.Next(isRollDiceUptoSix ? Moves.Six : Moves.Six - 1);
}
