namespace Ombrevale.Services;

/// <summary>A kind of paid match.</summary>
/// <param name="Winners">How many of the seats are paid the prize.</param>
sealed record GameKind(int Id, string Name, string PlayerType, int Seats, int Winners)
{
    public bool IsCoinBoard { get; init; }

    public bool IsTeam => PlayerType == "Team";
}
