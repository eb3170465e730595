namespace Ombrevale.Tools;

/// <summary>What one phone posted to a game's result call, as it reached the backend.</summary>
/// <param name="Places">User ids from the first place down, null where the post left a place blank.</param>
/// <param name="WinningTeam">1 or 2 when the post named one.</param>
public sealed record ResultPost(int GameId, int PosterId, IReadOnlyList<int?> Places, int? WinningTeam)
{
    /// <summary>
    /// Every place is named. A post with no ids only asks for the result, one with only the first places of a game of
    /// four says who has finished, and one with only the last place is its poster giving up a game of four.
    /// </summary>
    public bool IsClaim => Places.All(id => id is not null);
}
