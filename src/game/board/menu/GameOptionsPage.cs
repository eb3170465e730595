/*
 * Builds an offline match from one row per seat and the choices held by MatchChooser, then hands
 * it over and loads its scene. Bind has to run before a refresh, because a refresh relies on the
 * chooser's event to show the right rows. Each refresh makes new rows, and pressing play gathers
 * those in play into one GameSettings.
 */
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.UI;

/// <summary>The page on which an offline match is set up and started.</summary>
sealed class GameOptionsPage(Element root, Settings settings, Action<GameSettings> setUpMatch)
{
    readonly Template playerNameOptionItemTemplate =
        Phone.Current.Assets.Template("board/menu/screens/PlayerNameOptionItem.xml");
    readonly MatchChooser chooser = new(root);
    readonly Element wrapper = root.Find("PlayerPanelWrapper");
    readonly Button playButton = root.Find<Button>("GameOptionPlayButton");

    List<PlayerNameOptionItem> playerNameOptionItems = [];
    GameType gameType;

    public void Bind()
    {
        chooser.Bind();
        chooser.Changed += showRows;
        playButton.Clicked += onGameStartButtonClicked;
    }

    public void refreshPlayerVsAIPanel() => refresh(GameType.PLAYER_VS_AI, "PLAYER vs AI");

    public void refreshPassAndPlayPanel() => refresh(GameType.PASS_AND_PLAY, "PASS & PLAY");

    void refresh(GameType type, string title)
    {
        gameType = type;
        // createRow reads gameType, so the field has to be set before the rows are made.
        playerNameOptionItems = [.. Seats.All.Select(createRow)];
        root.Find("PlayerNamesPanels").Replace(playerNameOptionItems, row => row.Item);
        root.Find<Label>("GameOptionTitleLabel").Text = title;
        // Raises Changed, which runs showRows on the new rows, so they must already be stored.
        chooser.Reset();
    }

    PlayerNameOptionItem createRow(PlayerType seat)
    {
        // Against the computer only seat 1 gets a typed name; in pass and play every row does.
        var isPlayer = gameType == GameType.PASS_AND_PLAY || seat == PlayerType.PLAYER_1;
        var row = new PlayerNameOptionItem(playerNameOptionItemTemplate, seat, settings, isPlayer);
        if (isPlayer)
            MenuButtons.LiftWhileTyping(wrapper, row.NameTextField, settings);
        return row;
    }

    bool takesPart(PlayerNameOptionItem row) => Seats.InPlay(chooser.GameMode).Contains(row.PlayerType);

    void showRows()
    {
        foreach (var row in playerNameOptionItems)
        {
            row.Item.IsDisplayed = takesPart(row);
            row.SetTeam(chooser.IsTeamMode);
        }
    }

    void onGameStartButtonClicked()
    {
        MenuButtons.Click();
        // Built at the press, so a choice changed during the delay before start does not reach
        // this match.
        var match = new GameSettings
        {
            GameType = gameType,
            GameMode = chooser.GameMode,
            IsClassicMode = chooser.IsClassicMode,
            IsTeamMode = chooser.IsTeamMode,
            Players = [.. playerNameOptionItems.Where(takesPart).Select(row => row.ToPlayerInfo())],
        };
        // Players holds only the seats in play, so a row that is not shown cannot block the start.
        if (match.Players.Exists(player => player.IsNull()))
            CommonTools.ShowToast("Please type player name");
        else
            playButton.Schedule(() => start(match), settings.ButtonExecuteDelayMS);
    }

    void start(GameSettings match)
    {
        // The settings are handed over before the scene that plays them is loaded.
        setUpMatch(match);
        CommonTools.LoadScene(match.GameType == GameType.PLAYER_VS_AI ? Menu.PLAYER_VS_AI : Menu.PASS_AND_PLAY);
    }
}
