using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>Who sits where, who follows whom and who plays with whom.</summary>
public static class Seats
{
    public static readonly IReadOnlyList<PlayerType> All =
        [PlayerType.PLAYER_1, PlayerType.PLAYER_2, PlayerType.PLAYER_3, PlayerType.PLAYER_4];

    /// <summary>Two players sit opposite each other.</summary>
    public static IReadOnlyList<PlayerType> InPlay(GameMode mode) => mode switch
    {
        GameMode.TWO_PLAYER => [PlayerType.PLAYER_1, PlayerType.PLAYER_3],
        GameMode.THREE_PLAYER => [PlayerType.PLAYER_1, PlayerType.PLAYER_2, PlayerType.PLAYER_3],
        _ => All,
    };

    public static PlayerType Next(this PlayerType seat, GameMode mode) =>
        InPlay(mode).SkipWhile(other => other != seat).Skip(1).FirstOrDefault(PlayerType.PLAYER_1);

    /// <summary>From 0.</summary>
    public static int Index(this PlayerType seat) => (int)seat - 1;

    /// <summary>The seat across the board: a team's other seat, in a match of four by teams.</summary>
    public static PlayerType Partner(this PlayerType seat) =>
        seat == PlayerType.NONE ? seat : All[(seat.Index() + 2) % 4];

    /// <summary>The other seat of a match of two, which sits across the board.</summary>
    public static PlayerType Opponent(this PlayerType seat) => seat.Partner();

    /// <summary>The seat whose tokens a seat's roll moves: its partner's, by the hand-over of the board's rules,
    /// once it has finished itself.</summary>
    public static PlayerType MovedBy(
        this PlayerType seat, bool isTeamMatch, Func<PlayerType, bool> hasFinished, BoardRules rules) =>
        isTeamMatch && rules.FinishedSeatRollsForPartner && hasFinished(seat) ? seat.Partner() : seat;

    public static bool IsTeamRed(this PlayerType seat) => seat is PlayerType.PLAYER_1 or PlayerType.PLAYER_3;

    public static bool IsOnSideOf(this PlayerType seat, PlayerType other, bool isTeamMatch) =>
        seat == other || (isTeamMatch && seat == other.Partner());

    public static bool IsTeamMatch(this GameSettings settings) =>
        settings is { IsTeamMode: true, GameMode: GameMode.FOUR_PLAYER };
}
