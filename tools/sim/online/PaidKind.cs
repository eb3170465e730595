namespace Ombrevale.Tools;

/// <summary>A way to play for money, by the home page's button that leads to it.</summary>
sealed record PaidKind(string Button, MatchKind Match, bool IsAgainstComputer = false)
{
    public static IReadOnlyList<PaidKind> All { get; } =
    [
        new("Play2pClassicButton", new(2), IsAgainstComputer: true),
        new("Play2pQuickButton", new(2, IsClassic: false)),
        new("Play4pQuickButton", new(4, IsClassic: false)),
        new("Play2pQuickButton", new(2, IsClassic: false), IsAgainstComputer: true),
        new("Play2pClassicButton", new(2)),
        new("Play4pTeamButton", new(4, HasTeams: true)),
        new("Play4pClassicButton", new(4)),
    ];

    /// <summary>Only a match between two phones is handed over from host to host.</summary>
    public static IReadOnlyList<PaidKind> ForTwo { get; } = [.. All.Where(kind => kind.PhoneCount == 2)];

    public int PhoneCount => IsAgainstComputer ? 1 : Match.SeatCount;

    /// <summary>The two cheapest offers for two bring the computer to whoever waits alone.</summary>
    public int DrawOfferRow(Random random) =>
        IsAgainstComputer ? random.Next(2) : Match.SeatCount == 2 ? random.Next(2, 4) : random.Next(4);

    public override string ToString() => $"{Match}{(IsAgainstComputer ? ", against the computer" : "")}";
}
