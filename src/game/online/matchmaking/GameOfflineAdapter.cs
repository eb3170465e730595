using Velmorask.Game.Ludo;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Offline;
using UserData = com.durnhelm.app.Model.UserData;

namespace Ombrevale.Game;

/// <summary>Hands a paid game against the house's computer to the offline board.</summary>
public static class GameOfflineAdapter
{
    static readonly PhoneLocal<GameMode> mode = new(() => GameMode.TWO_PLAYER);
    static readonly PhoneLocal<Dictionary<PlayerType, UserData>> users = new(() => []);
    static readonly PhoneLocal<Dictionary<PlayerType, PlayerInfo>> players = new(() => []);

    public static GameMode GameMode { get => mode.Value; set => mode.Value = value; }

    /// <summary>The backend's record of each seat's user.</summary>
    public static Dictionary<PlayerType, UserData> PlayerData => users.Value;

    public static Dictionary<PlayerType, PlayerInfo> Player => players.Value;

    public static void Seat(PlayerType seat, UserData user, bool isAI)
    {
        PlayerData[seat] = user;
        Player[seat] = new()
        {
            Name = user.DisplayName(),
            PlayerType = seat,
            IsAI = isAI,
            DeviceId = CommonTools.GetDeviceId(),
        };
    }

    /// <summary>Needs seats 1 and 3, and the offer, the game and its room code in the match context.</summary>
    public static void LoadGame()
    {
        GameManager.GameSettings = new()
        {
            GameType = GameType.PLAYER_VS_AI,
            GameMode = GameMode,
            IsClassicMode = GamePlayAdapter.GameSettings.IsClassicMode,
            Players = [Player[PlayerType.PLAYER_1], Player[PlayerType.PLAYER_3]],
        };
        GameManager.PaidGame = new PaidBotGame(
            GamePlayAdapter.GAME_WINING_TYPE!, GamePlayAdapter.GAME_DATA!.id, GamePlayAdapter.ROOM_CODE!,
            PlayerData[PlayerType.PLAYER_1].id, PlayerData[PlayerType.PLAYER_3].id);
        CommonTools.LoadScene(Menu.PLAYER_VS_AI);
    }
}
