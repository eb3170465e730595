using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>When a match is decided, how its seats are ranked, and who has won and who has lost.</summary>
public static class Standings
{
    /// <param name="finishers">The winner first.</param>
    /// <param name="resigned">The seats that play no more, where the board's end lets the others play on.</param>
    public static bool IsDecided(IReadOnlyList<PlayerType> finishers, int seatCount, bool isTeamMatch,
        BoardRules rules, IReadOnlyList<PlayerType>? resigned = null, bool isClassicMode = true)
    {
        var hasTeamWon = isTeamMatch && finishers is [var first, var second] && second == first.Partner();
        return rules.End switch
        {
            MatchEnd.OneSeatLeftOrTeamFirstTwo => finishers.Count >= seatCount - 1 || hasTeamWon,
            MatchEnd.OneSeatLeft => finishers.Count >= seatCount - 1,
            MatchEnd.OnePlayingOrTeamFirstTwo =>
                seatCount - finishers.Union(resigned ?? []).Count() <= 1 || hasTeamWon,
            MatchEnd.FirstHomeOrLastPlaying => finishers.Count > 0
                && (!isClassicMode || seatCount - finishers.Union(resigned ?? []).Count() <= 1),
            _ => throw new ArgumentOutOfRangeException(nameof(rules), rules.End, null),
        };
    }

    /// <summary>The finishers in their order, then the others by the board's ranking of the unfinished.</summary>
    /// <param name="leaver">The seat that cut the match short, if one did.</param>
    /// <param name="resigned">The seats that play no more, in the order in which they stopped.</param>
    public static IReadOnlyList<PlayerType> Ranked(IReadOnlyList<PlayerType> seats,
        IReadOnlyList<PlayerType> finishers, Func<PlayerType, float> progress, PlayerType? leaver, BoardRules rules,
        IReadOnlyList<PlayerType>? resigned = null)
    {
        var rest = seats.Except(finishers).ToList();
        var stopped = resigned ?? [];
        IEnumerable<PlayerType> unfinished = rules.Unfinished switch
        {
            UnfinishedRanking.ByProgressThenResigned => rest.Except(stopped).OrderByDescending(progress)
                .Concat(Enumerable.Reverse(stopped).Except(finishers)),
            UnfinishedRanking.ByProgress when leaver is null => rest.OrderByDescending(progress),
            UnfinishedRanking.ByProgress when seats.Count == 2 => rest.OrderBy(seat => seat == leaver),
            UnfinishedRanking.ByProgress => Enumerable.Reverse(rest).OrderByDescending(progress),
            UnfinishedRanking.BySumOfPositions => rest.Except(stopped).Where(seat => seat != leaver)
                .OrderByDescending(progress).Concat(rest.Except(stopped).Where(seat => seat == leaver))
                .Concat(Enumerable.Reverse(stopped).Except(finishers)),
            _ => throw new ArgumentOutOfRangeException(nameof(rules), rules.Unfinished, null),
        };
        return [.. finishers, .. unfinished];
    }

    /// <summary>
    /// Only the last place loses, and in a team match its partner with it. Online, where the backend pays the team
    /// of the first place, it is the other team that loses.
    /// </summary>
    public static bool HasLost(IReadOnlyList<PlayerInfo> result, PlayerType seat, GameSettings? settings) =>
        result is [var first, .., var last]
        && (settings is { GameType: GameType.MULTIPLAYER } && settings.IsTeamMatch()
            ? !seat.IsOnSideOf(first.PlayerType, isTeamMatch: true)
            : seat.IsOnSideOf(last.PlayerType, settings?.IsTeamMatch() == true));
}
