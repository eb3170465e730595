using System.Globalization;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>A roll as it is replicated: "3,5,1,6,2,4,DF,".
/// The last face is its value; "DT" marks a paid re-roll.</summary>
sealed record DiceText(int[] Faces, bool IsDiamond)
{
    public int Value => Faces[^1];

    public bool IsValid => Faces.Length is >= 1 and <= Moves.Six && Faces.All(face => face is >= 1 and <= Moves.Six);

    /// <summary>Null for a text that is not a roll, as it is before a seat's first.</summary>
    public static DiceText? Parse(string text)
    {
        var items = text.Split(',', StringSplitOptions.RemoveEmptyEntries).ToLookup(item => item is "DT" or "DF");
        var faces = items[false]
            .Select(item => int.TryParse(item, CultureInfo.InvariantCulture, out var face) ? face : 0);
        var roll = new DiceText([.. faces], items[true].LastOrDefault() == "DT");
        return text.Contains(',') && roll.IsValid ? roll : null;
    }

    public override string ToString() => $"{string.Join(',', Faces)},{(IsDiamond ? "DT" : "DF")},";
}
