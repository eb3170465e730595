using com.durnhelm.app.Model;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>What a phone keeps of one match when the scene is loaded again.</summary>
sealed class MatchMemory
{
    public GameInBoardResponse? GameInBoard { get; set; }
    public GameData? Game { get; set; }
    public string? FirstRoom { get; set; }
    public string? CurrentRoom { get; set; }
    public bool IsBotMode { get; set; }
    public bool IsReconnection { get; set; }
    public bool IsHost { get; set; }
    public PlayerType Seat { get; set; }
    public List<PlayerData> Players { get; } = [];

    /// <summary>The mirror may go on naming one of these for a while.</summary>
    public HashSet<string> FormerRooms { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The mirror has no field for them.</summary>
    public HashSet<PlayerType> SeatsThatCaptured { get; } = [];

    /// <summary>The last board that this phone posted to the backend's copy, until the post arrives.</summary>
    public (string, object?)[]? UnsentBoard { get; set; }

    public int? DiamondPrice { get; set; }
    public int TotalDiamondUsage { get; set; }

    public string Room => CurrentRoom ?? FirstRoom ?? "";

    public bool IsNewRoom(string? room) => !string.IsNullOrEmpty(room) && !FormerRooms.Contains(room)
        && !room.Equals(Room, StringComparison.OrdinalIgnoreCase);
}
