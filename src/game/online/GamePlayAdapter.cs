using com.durnhelm.app.Model;
using GameSettings = Velmorask.Game.Ludo.Models.GameSettings;

namespace Ombrevale.Game;

/// <summary>What the home screen hands to a paid online match, and what the backend has made of it.</summary>
public static class GamePlayAdapter
{
    static readonly PhoneLocal<GameSettings> settings = new(() => new());
    static readonly PhoneLocal<GameWiningType?> offer = new(() => null);
    static readonly PhoneLocal<GameInBoardResponse?> gameInBoard = new(() => null);
    static readonly PhoneLocal<GameData?> gameData = new(() => null);
    static readonly PhoneLocal<string?> roomCode = new(() => null);

    /// <summary>One object for the whole run, which the online match shares.</summary>
    public static GameSettings GameSettings => settings.Value;

    /// <summary>The offer that was tapped last.</summary>
    public static GameWiningType? GAME_WINING_TYPE
    {
        get => offer.Value;
        set => offer.Value = value;
    }

    /// <summary>The latest reply of the matchmaking poll, whatever its type.</summary>
    public static GameInBoardResponse? GAME_IN_BOARD
    {
        get => gameInBoard.Value;
        set => gameInBoard.Value = value;
    }

    /// <summary>The game of the latest successful poll.</summary>
    public static GameData? GAME_DATA
    {
        get => gameData.Value;
        set => gameData.Value = value;
    }

    /// <summary>The name of the running match at the backend.</summary>
    public static string? ROOM_CODE
    {
        get => roomCode.Value;
        set => roomCode.Value = value;
    }

    public static string HostMigrationBaseUrl => $"{Settings.BASE_URL}/{Endpoints.LUDO_BOARD_HOST_MIGRATION}";

    /// <summary>Forgets the previous game, so that no refund or result of a new one can name it.</summary>
    public static void Clear()
    {
        GAME_IN_BOARD = null;
        GAME_DATA = null;
        ROOM_CODE = null;
        Velmorask.Game.Ludo.Offline.GameManager.PaidGame = null;
    }

    /// <summary>Forgets the offer too, so that the next game is a free one.</summary>
    public static void ClearForFreeGame()
    {
        Clear();
        GAME_WINING_TYPE = null;
    }
}
