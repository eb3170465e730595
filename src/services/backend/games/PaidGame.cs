namespace Ombrevale.Services;

/// <summary>A row of the games table, with its players in seat order.</summary>
sealed class PaidGame
{
    public int Id { get; init; }
    public int OfferId { get; init; }
    public int Fee { get; init; }
    public int Prize { get; init; }
    public PaidGameState State { get; init; }

    /// <summary>The code of the room that it was started in.</summary>
    public string? Code { get; init; }

    public long CreatedAt { get; init; }
    public List<GamePlayer> Players { get; } = [];

    public GameKind Kind => (IsPrivate ? Games.PrivateRoom : Games.Offers.Single(offer => offer.Id == OfferId)).Game;

    public bool IsPrivate => OfferId == Games.PrivateRoom.Id;

    /// <summary>False only for a private room that nobody has joined.</summary>
    public bool IsFull => Players.Count == Kind.Seats;

    public bool IsFinished => State is PaidGameState.Settled or PaidGameState.Refunded;

    /// <summary>
    /// Somebody has entered the board of the full game. One is enough: were all needed, a loser who never said so
    /// could call off the match that the others play, and take back its fee and the winner's.
    /// </summary>
    public bool HasBegun => IsFull && Players.Any(player => player.HasEntered);

    /// <summary>
    /// Somebody but the user has entered the board. The host of an online match opens its first turn before it knows
    /// that its opponent has come, so only another's word shows that the user has somebody to play with.
    /// </summary>
    public bool HasBegunBesides(int userId) =>
        IsFull && Players.Any(player => player.UserId != userId && player.HasEntered);

    public GamePlayer Player(int userId) =>
        Players.Find(player => player.UserId == userId) ?? throw new Refusal("That is no player of this game.", 403);

    /// <summary>This game, or a refusal for a stranger to it.</summary>
    public PaidGame PlayedBy(User user) =>
        Players.Any(player => player.UserId == user.Id) ? this : throw new Refusal("This is not your game.", 403);

    /// <summary>
    /// Whether a player's phone may write down how the game is played. A write that comes just after the end changes
    /// nothing and is no fault, as the phones send their last ones while the result is on its way.
    /// </summary>
    public bool TakesWritesFrom(User user) => PlayedBy(user).State switch
    {
        PaidGameState.Started => true,
        PaidGameState.Waiting => throw new Refusal("This game has not started.", 409),
        _ => false,
    };

    /// <summary>The title of one of its operations in a user's transactions.</summary>
    public string Purpose(string what) => $"{what}, game {Id}";
}
