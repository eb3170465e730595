namespace Velmorask.Game.Ludo.Rules;

/// <summary>
/// Where a board's rules part from the classic ones, which the offline and the online board keep. Each value is one
/// rule that a player of the coin board would notice; the turn reads it, so no board writes a turn of its own.
/// </summary>
public sealed record BoardRules
{
    public static readonly BoardRules Classic = new();

    /// <summary>The online board's: the classic ones, where a match of several phones parts from a match on one.
    /// </summary>
    public static readonly BoardRules Online = new()
    {
        End = MatchEnd.OnePlayingOrTeamFirstTwo,
        Unfinished = UnfinishedRanking.ByProgressThenResigned,
        LivesKept = LivesKept.EverySeat,
    };

    public static readonly BoardRules Coin = new()
    {
        StackIsOneChoice = false,
        CountdownRollOffersOne = true,
        SixOffersEveryTokenOnLoop = true,
        DefaultPickIsFirst = true,
        LeavesOnlyWhenChosen = true,
        PartnerCountsAgainst = true,
        PromiseLeavesMoverOut = true,
        ColumnOpensUnderStandingTokens = true,
        PromisesRollAtWalk = true,
        MissedRollLimit = 4,
        End = MatchEnd.FirstHomeOrLastPlaying,
        Unfinished = UnfinishedRanking.BySumOfPositions,
        LivesKept = LivesKept.EverySeatOfTwo,
        Countdowns = new(RollSeconds: 12, OwnSeatGraceSeconds: 2, FirstTurnSeconds: 10, StuckTurnSeconds: 60),
    };

    /// <summary>Tokens that all stand on one position are one choice, the first of them.</summary>
    public bool StackIsOneChoice { get; init; } = true;

    /// <summary>A roll that the countdown made for a player offers only the first token that it moves.</summary>
    public bool CountdownRollOffersOne { get; init; }

    /// <summary>Round the loop a six offers every token, also the one that stands on the loop's last cell.</summary>
    public bool SixOffersEveryTokenOnLoop { get; init; }

    /// <summary>The countdown and the computer move the first choice, not the default pick.</summary>
    public bool DefaultPickIsFirst { get; init; }

    /// <summary>The leaving rule holds only for a token that was chosen from several.</summary>
    public bool LeavesOnlyWhenChosen { get; init; }

    /// <summary>On a cell a partner's tokens count against the mover, although they are never captured.</summary>
    public bool PartnerCountsAgainst { get; init; }

    /// <summary>
    /// The roll that a capture earns is promised before the walk, by a count of the mover's side that leaves the
    /// mover out when it has company. So a capture can come without one.
    /// </summary>
    public bool PromiseLeavesMoverOut { get; init; }

    /// <summary>
    /// The roll that a move earns is decided as it sets out, from where it will land; the landing then decides only
    /// the captures and the finish.
    /// </summary>
    public bool PromisesRollAtWalk { get; init; }

    /// <summary>
    /// When a seat's home column opens, its standing tokens step onto the opened path at once. Otherwise a token on
    /// the loop's extra cell stays on the ring until it next moves.
    /// </summary>
    public bool ColumnOpensUnderStandingTokens { get; init; }

    /// <summary>In a team match a seat that has finished rolls for its partner until that one has finished too.</summary>
    public bool FinishedSeatRollsForPartner { get; init; } = true;

    /// <summary>When a match has been decided by the seats that finished.</summary>
    public MatchEnd End { get; init; } = MatchEnd.OneSeatLeftOrTeamFirstTwo;

    /// <summary>How the seats that had not finished are ranked at the end.</summary>
    public UnfinishedRanking Unfinished { get; init; } = UnfinishedRanking.ByProgress;

    /// <summary>The rolls that a seat may leave to the countdown; the last of them ends the match, which is ranked
    /// as if that seat had left, or resigns the seat where the others play on. On the coin board a miss is a roll or
    /// a move made for the player.</summary>
    public int MissedRollLimit { get; init; } = 5;

    /// <summary>Whose rolls left to the countdown cost a life.</summary>
    public LivesKept LivesKept { get; init; } = LivesKept.BySeatOneOfTwo;

    /// <summary>The board's own countdowns; none where the game's settings give them.</summary>
    public Countdowns? Countdowns { get; init; }
}

/// <param name="RollSeconds">A seat's time to roll, and to choose among the ringed tokens, before the phone that
/// plays for it does.</param>
/// <param name="OwnSeatGraceSeconds">What a player is given on top on its own phone, so that the phone that plays
/// for an absent player never moves first.</param>
/// <param name="FirstTurnSeconds">How long the first turn may wait for its opening before the seats are in.</param>
/// <param name="StuckTurnSeconds">How long a turn may pass with nothing rolled or moved before it passes on.</param>
public sealed record Countdowns(int RollSeconds, int OwnSeatGraceSeconds, int FirstTurnSeconds, int StuckTurnSeconds);

/// <summary>The ends of a match.</summary>
public enum MatchEnd
{
    /// <summary>One seat has not finished, or a team has taken the first two places. A seat that resigns ends the
    /// match.</summary>
    OneSeatLeftOrTeamFirstTwo,

    /// <summary>One seat has not finished, also in a team match.</summary>
    OneSeatLeft,

    /// <summary>One seat is still playing, having neither finished nor resigned, or a team has taken the first two
    /// places. A seat that resigns, or runs out of lives, leaves the others to play on.</summary>
    OnePlayingOrTeamFirstTwo,

    /// <summary>In quick mode the first seat home wins. In classic mode a seat has finished and at most one is still
    /// playing: a seat that stopped, its phone gone, counts as out, and leaves the others to play on. A seat out of
    /// lives loses a match of two.</summary>
    FirstHomeOrLastPlaying,
}

/// <summary>The rankings of the seats that had not finished.</summary>
public enum UnfinishedRanking
{
    /// <summary>By how far they had come when their last move ended. A seat that left loses a match of two, and the
    /// ties of a larger one go against the seats before the others.</summary>
    ByProgress,

    /// <summary>Those still playing by how far they had come, level ones in seat order, then those who resigned from
    /// the bottom: the first to resign is last.</summary>
    ByProgressThenResigned,

    /// <summary>Those still playing by the sum of their tokens' positions, level ones in seat order, then a seat that
    /// cut the match short, then those who stopped, the first to stop last. In quick mode the sum counts every token,
    /// where the progress counts the leading one: the coin board's results have always ranked by the sum.</summary>
    BySumOfPositions,
}

/// <summary>Whose missed rolls are counted.</summary>
public enum LivesKept
{
    /// <summary>Only seat 1's, and only in a match of two.</summary>
    BySeatOneOfTwo,

    /// <summary>Every seat's whose roll the countdown made. A seat out of lives resigns where the others play on.
    /// </summary>
    EverySeat,

    /// <summary>Every seat's, in a match of two only.</summary>
    EverySeatOfTwo,
}
