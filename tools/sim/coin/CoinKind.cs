namespace Ombrevale.Tools;

/// <summary>
/// A way to play on the coin board: by a play button of the home page or, without one, in a private room.
/// </summary>
sealed record CoinKind(string? Button, MatchKind Match, bool IsAgainstComputer = false)
{
    public static IReadOnlyList<CoinKind> All { get; } =
    [
        .. PaidKind.All.Select(kind => new CoinKind(kind.Button, kind.Match, kind.IsAgainstComputer)),
        new("Play4pClassicButton", new(4), IsAgainstComputer: true),
        new("Play4pQuickButton", new(4, IsClassic: false), IsAgainstComputer: true),
        new(null, new(2)),
    ];

    /// <summary>
    /// Only a match between two phones is mirrored, and only there does a guest play on alone while its host is away,
    /// so nine in ten runs with faults are of that kind.
    /// </summary>
    public static IReadOnlyList<CoinKind> MostlyForTwo { get; } =
        [.. All, .. Enumerable.Repeat(All.Where(kind => kind.PhoneCount == 2), 20).SelectMany(kinds => kinds)];

    public int PhoneCount => IsAgainstComputer ? 1 : Match.SeatCount;

    /// <summary>The cheapest offers bring the computer to whoever waits alone.</summary>
    public int DrawOfferRow(Random random)
    {
        var withComputer = Match.HasTeams ? 0 : Match.SeatCount == 2 ? 2 : 1;
        return IsAgainstComputer ? random.Next(withComputer) : random.Next(withComputer, 4);
    }

    public override string ToString() =>
        $"{Match}{(IsAgainstComputer ? ", against the computer" : Button is null ? ", in a private room" : "")}";
}
