using com.durnhelm.app.Model;
using Ombrevale.Game;
using GameMode = Velmorask.Game.Ludo.Models.GameMode;

namespace com.durnhelm.app;

/// <summary>The kind of game that the user picked, and its entry in the backend's game list.</summary>
sealed class GameChoice(HomeUI home)
{
    GameListTypeResponse? gameListTypeResponse;

    public string GameName { get; private set; } = "";

    /// <summary>The board that was chosen when the kind was picked.</summary>
    public bool IsCoinBoard { get; private set; }

    /// <summary>Null when the backend lists no game of the picked kind.</summary>
    public GameListDataType? selectedGameList { get; private set; }

    public async Task loadGameListCoroutine()
    {
        var reply = await Backend.Anonymous.Get<GameListTypeResponse>(Settings.API_GET_GAME_LIST);
        if (reply.Record is { GameWiningTypes.Count: > 0 })
            gameListTypeResponse = reply.Record;
    }

    public void onPlayButtonClicked(string gameName)
    {
        HandOverKind(gameName.ToLowerInvariant());
        if (gameListTypeResponse?.GameWiningTypes is not { } games)
        {
            home.StartCoroutine(loadGameListCoroutine);
            return;
        }
        IsCoinBoard = BoardChooser.IsCoinBoard;
        // Each board has game-list entries of its own, so that players of different boards are never paired.
        GameName = IsCoinBoard ? $"Coin {gameName}" : gameName;
        selectedGameList = games.Find(game => GameName.Equals(game.game_name, StringComparison.OrdinalIgnoreCase));
        home.Defer(() => home.openPage(HomeTab.Home, HomeUiPages.PlayRequest));
    }

    static void HandOverKind(string name)
    {
        GamePlayAdapter.ROOM_CODE = null;
        var settings = GamePlayAdapter.GameSettings;
        settings.IsClassicMode = !name.Contains("quick");
        settings.GameMode = name.Contains("2p") ? GameMode.TWO_PLAYER : GameMode.FOUR_PLAYER;
        settings.IsTeamMode = name.Contains("team");
        CoinBoardRoad.HandOverKind(
            !settings.IsClassicMode, settings.GameMode == GameMode.TWO_PLAYER, settings.IsTeamMode);
    }
}
