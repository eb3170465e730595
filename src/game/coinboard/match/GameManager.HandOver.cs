using com.durnhelm.app.Model;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

// What the home screen, the entry screens and a reconnection hand to the board. It outlives the scene.
public sealed partial class GameManager
{
    public const int COMMON_ANONYMOUS_ID = 1;

    static readonly PhoneLocal<Choice> choice = new(() => new());
    static readonly PhoneLocal<MatchMemory> memory = new(() => new());

    public static GameMode GAME_MODE { get => choice.Value.Mode; set => choice.Value.Mode = value; }
    public static GameType GameType { get => choice.Value.Type; set => choice.Value.Type = value; }
    public static bool IsTeamMode { get => choice.Value.IsTeamMode; set => choice.Value.IsTeamMode = value; }

    /// <summary>Null for a private room.</summary>
    public static GameWiningType? GAME_WINING_TYPE { get => choice.Value.Offer; set => choice.Value.Offer = value; }

    public static GameInBoardResponse? GAME_IN_BOARD { get => Memory.GameInBoard; set => Memory.GameInBoard = value; }
    public static GameData? GAME_DATA { get => Memory.Game; set => Memory.Game = value; }

    /// <summary>The room in which the match began, which is its name at the backend.</summary>
    public static string? GAME_ROOM_ID { get => Memory.FirstRoom; set => Memory.FirstRoom = value; }

    /// <summary>The room that a reconnection led to.</summary>
    public static string? CURRENT_ROOM_ID { get => Memory.CurrentRoom; set => Memory.CurrentRoom = value; }

    public static bool IS_BOT_MODE { get => Memory.IsBotMode; set => Memory.IsBotMode = value; }
    public static bool IS_RECONNECTION { get => Memory.IsReconnection; set => Memory.IsReconnection = value; }
    public static bool IS_HOST { get => Memory.IsHost; set => Memory.IsHost = value; }
    public static PlayerType CURRENT_PLAYER_TYPE { get => Memory.Seat; set => Memory.Seat = value; }
    public static List<PlayerData> CACHE_LOCAL_PLAYERS => Memory.Players;

    internal static MatchMemory Memory => memory.Value;

    /// <summary>Keeps only the kind of game and the offer, so that nothing of one match shows in the next.</summary>
    public static void ForgetMatch() => memory.Value = new();

    sealed class Choice
    {
        public GameMode Mode { get; set; }
        public GameType Type { get; set; }
        public bool IsTeamMode { get; set; }
        public GameWiningType? Offer { get; set; }
    }
}
