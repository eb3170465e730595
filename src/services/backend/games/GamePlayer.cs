namespace Ombrevale.Services;

/// <summary>A row of the game_players table, with what the others may know of its user.</summary>
sealed class GamePlayer
{
    public int Id { get; init; }

    /// <summary>From 0, in seat order.</summary>
    public int Slot { get; init; }

    public int UserId { get; init; }
    public string Name { get => IsComputer ? Computer.NameOf(UserId) : field; init; } = "";
    public string? ImagePath { get; init; }
    public int? FeeOperation { get; init; }
    public bool HasEntered { get; init; }
    public long? LeftAt { get; init; }

    /// <summary>Left the game once it had begun, saying so itself.</summary>
    public bool HasForfeited { get; init; }

    public int Rerolls { get; init; }

    /// <summary>From 1, once the game is settled.</summary>
    public int? Place { get; init; }

    public bool HasWon { get; init; }

    public bool IsComputer => Computer.Owns(UserId);

    /// <summary>1 or 2 in a team game, where partners sit opposite each other.</summary>
    public int Team => Slot % 2 + 1;

    public UserData ToRecord() =>
        new() { id = UserId, name = Name, image_path = ImagePath, is_bot = IsComputer ? "1" : "0" };
}
