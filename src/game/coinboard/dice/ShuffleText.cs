namespace com.durnhelm.app;

/// <summary>A roll as it is published: the time, then each face, all followed by commas.</summary>
public static class ShuffleText
{
    public static string Of(DateTimeOffset time, IEnumerable<int> faces) =>
        FormattableString.Invariant($"{time:yyyyMMddHHmmss},{string.Join(',', faces)},");

    /// <summary>Null for a text that is no roll.</summary>
    public static int[]? FacesOf(string text)
    {
        int[] faces =
        [
            .. text.Split(',', StringSplitOptions.TrimEntries).Skip(1).Where(field => field != "")
                .Select(field => int.TryParse(field, out var face) ? face : 0),
        ];
        var isSound = faces.Length > 0
            && faces.All(face => face is >= CoinDie.MIN_DICE_VALUE and <= CoinDie.MAX_DICE_VALUE);
        return isSound ? faces : null;
    }
}
