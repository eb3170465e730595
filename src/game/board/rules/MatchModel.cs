using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>What the match waits for next.</summary>
public enum Owed
{
    /// <summary>A roll of the seat in turn.</summary>
    Roll,

    /// <summary>A choice among the ringed tokens, or the countdown's pick.</summary>
    Choice,

    /// <summary>The arrival of the walking token.</summary>
    Landing,

    /// <summary>Nothing: the match has ended.</summary>
    Nothing,
}

/// <summary>
/// A match as the turn machine keeps it. It knows no clock and draws nothing: the referee tells it what happened, and
/// draws what it answers.
/// </summary>
public sealed record MatchModel
{
    public required GameSettings Settings { get; init; }

    /// <summary>Every token of the seats in play. A walking token stands at its target, with no cell.</summary>
    public required IReadOnlyList<TokenPlace> Tokens { get; init; }

    /// <summary>Who opens every match.</summary>
    public const PlayerType FirstTurn = PlayerType.PLAYER_1;

    public PlayerType Turn { get; init; } = FirstTurn;

    public Owed Owes { get; init; }

    /// <summary>The roll being played.</summary>
    public int Face { get; init; }

    public IReadOnlyList<TokenPlace> Choices { get; init; } = [];

    /// <summary>The token that the countdown moves when nobody chooses.</summary>
    public TokenPlace? Pick { get; init; }

    /// <summary>The walking token, while a landing is owed.</summary>
    public TokenPlace? Walker { get; init; }

    /// <summary>Where the rules decide the extra roll as the move sets out: whether the walking token earned one.
    /// </summary>
    public bool IsRollPromised { get; init; }

    /// <summary>By seat index: whether the seat has captured, which opens a looping seat's home column.</summary>
    public IReadOnlyList<bool> HasCaptured { get; init; } = new bool[4];

    /// <summary>By seat index: the rolls left to the countdown that cost a life.</summary>
    public IReadOnlyList<int> Missed { get; init; } = new int[4];

    /// <summary>By seat index, in percent, as the seat's last landing left it.</summary>
    public IReadOnlyList<float> Progress { get; init; } = new float[4];

    /// <summary>The winner first.</summary>
    public IReadOnlyList<PlayerType> Finishers { get; init; } = [];

    /// <summary>The seats that resigned or ran out of lives and play no more, in that order. A board whose match
    /// ends at the first of them has none.</summary>
    public IReadOnlyList<PlayerType> Resigned { get; init; } = [];

    /// <summary>Every seat, once the match has ended.</summary>
    public IReadOnlyList<PlayerType> Ranking { get; init; } = [];

    public IReadOnlyList<PlayerType> Seats => Rules.Seats.InPlay(Settings.GameMode);

    public bool IsOver => Owes == Owed.Nothing;

    /// <summary>A match about to begin, its tokens where the board has them.</summary>
    public static MatchModel Begin(GameSettings settings, IReadOnlyList<TokenPlace> tokens) =>
        new() { Settings = settings, Tokens = tokens };

    public bool Loops(PlayerType seat) => Paths.Loops(Settings.IsClassicMode, HasCaptured[seat.Index()]);

    public IReadOnlyList<TokenPlace> TokensOf(PlayerType seat) => [.. Tokens.Where(token => token.Seat == seat)];

    public bool HasFinished(PlayerType seat) => Finishers.Contains(seat);

    /// <summary>The seats whose tokens stand at the finish as their mode asks, whether or not they have been ranked.
    /// </summary>
    public IEnumerable<PlayerType> SeatsHome() => Seats.Where(seat =>
        Landing.HasFinished(TokensOf(seat).Select(token => token.Position), Settings.IsClassicMode));

    internal MatchModel With(IEnumerable<TokenPlace> moved)
    {
        var byToken = moved.ToDictionary(token => (token.Seat, token.Index));
        return this with
        {
            Tokens = [.. Tokens.Select(token => byToken.GetValueOrDefault((token.Seat, token.Index), token))],
        };
    }

    internal static IReadOnlyList<T> With<T>(IReadOnlyList<T> bySeat, PlayerType seat, T value) =>
        [.. bySeat.Select((old, index) => index == seat.Index() ? value : old)];
}
