namespace Ombrevale.Services;

/// <summary>A kind of paid match.</summary>
/// <param name="Winners">How many of the seats are paid the prize.</param>
sealed record GameKind(int Id, string Name, string PlayerType, int Seats, int Winners)
{
    public bool IsCoinBoard { get; init; }

    public bool IsTeam => PlayerType == "Team";

    /// <summary>
    /// Whether one who leaves a begun game loses its fee, also should the game be called off: on the coin board, and
    /// in any game of four, which the others may play on without the leaver.
    /// </summary>
    public bool IsLostByLeaving => IsCoinBoard || Seats == 4;
}
