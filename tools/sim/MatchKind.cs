/*
 * Tells RulesModel who plays and by which rules, and lists ready-made combinations.
 */
namespace Ombrevale.Tools;

/// <summary>The choices that shape the rules of a match.</summary>
sealed record MatchKind(int SeatCount, bool IsClassic = true, bool HasTeams = false)
{
    public static IReadOnlyList<MatchKind> All { get; } =
    [
        new(2), new(3), new(4), new(4, HasTeams: true),
        new(2, IsClassic: false), new(3, IsClassic: false), new(4, IsClassic: false),
        new(4, IsClassic: false, HasTeams: true),
    ];

    /// <summary>
    /// Two players get seats 1 and 3, whose ring starts lie 26 cells apart, half of 52; three get
    /// 1, 2 and 3.
    /// </summary>
    public int[] Seats { get; } = SeatCount == 2 ? [1, 3] : [.. Enumerable.Range(1, SeatCount)];

    public override string ToString() =>
        $"{SeatCount} seats, {(IsClassic ? "classic" : "quick")}{(HasTeams ? ", teams" : "")}";
}
