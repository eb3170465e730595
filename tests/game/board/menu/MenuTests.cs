/*
 * Walks through the main menu and checks what it hands to the match: seats, names, mode and teams.
 * Open taps a button and lets the screen settle, TypeName edits a name row, and Play starts the
 * match and returns the settings handed over. The tests also cover the preferences, the back key
 * and the exit dialog. One test goes on to the real board on a second phone of the same world.
 */
using Ombrevale.Game;
using Velmorask.Game.Ludo;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Offline;

namespace Ombrevale.Tests;

public sealed class MenuTests : IDisposable
{
    readonly World world = new();
    readonly TestPhone phone;

    public MenuTests()
    {
        // An empty scene stands in for the match, so that only what the menu hands over is seen.
        var scenes = new Dictionary<string, Action<Scene>>(Scenes.Application.Scenes)
        {
            ["GameOfflineScene"] = _ => { },
        };
        // The scenes are a changed copy, put in with a with expression, so the shared application
        // keeps its real match scene for other tests.
        phone = world.NewPhone("MenuScene", Scenes.Application with { Scenes = scenes }).Settle();
    }

    /// <summary>
    /// Searched anew at each use, since a change of player count alters which rows are shown.
    /// Indexes into it count shown rows from 0.
    /// </summary>
    List<TextField> NameFields => phone.Find("PlayerNamesPanels").FindAll<TextField>(each => each.IsShown);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Seats are written as numbers, with a c for a computer. Two players sit at 1 and 3, not at 1
    /// and 2.
    /// </summary>
    [Theory]
    [InlineData("PlayerVsAiButton", 2, GameType.PLAYER_VS_AI, "1 3c")]
    [InlineData("PlayerVsAiButton", 4, GameType.PLAYER_VS_AI, "1 2c 3c 4c")]
    [InlineData("PassAndPlayButton", 3, GameType.PASS_AND_PLAY, "1 2 3")]
    public void The_match_gets_the_rows_that_are_shown(string page, int count, GameType type, string seats)
    {
        Open(page).Tap($"Player{count}PToggleItem");
        Assert.True(phone.Find<Toggle>($"Player{count}PToggleItem").Value);
        // Names and marks are read before Play, because the menu is gone once the match scene has
        // opened.
        var names = NameFields.ConvertAll(field => field.Text);
        var computerMarks = phone.Texts().Count(text => text == "Computer");

        var match = Play();

        // The modes are numbered from two players up, so a count of 4 gives mode 2.
        Assert.Equal((type, (GameMode)(count - 2), true), (match.GameType, match.GameMode, match.IsClassicMode));
        Assert.Equal(seats, string.Join(' ', match.Players.Select(p => $"{(int)p.PlayerType}{(p.IsAI ? "c" : "")}")));
        Assert.Equal(names, match.Players.Select(player => player.Name));
        Assert.Equal(match.Players.Count(player => player.IsAI), computerMarks);
        // A person has avatar 0, and computers get one from 1 to 29.
        Assert.All(match.Players, p => Assert.InRange(p.AvatarIndex, p.IsAI ? 1 : 0, p.IsAI ? 29 : 0));
    }

    /// <summary>
    /// The taps run in order. Dropping to two players ends team play and withdraws the offer. In a
    /// quick game, the return to four does not bring the offer back; a tap on classic does, but
    /// with teams not chosen.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "PlayerTeamToggleItem")]
    [InlineData(true, false, false, "PlayerTeamToggleItem", "Player2PToggleItem")]
    [InlineData(false, true, true, "PlayerTeamToggleItem", "QuickButton")]
    [InlineData(false, false, false, "QuickButton", "Player2PToggleItem", "Player4PToggleItem")]
    [InlineData(true, true, false, "QuickButton", "Player2PToggleItem", "Player4PToggleItem", "ClassicButton")]
    public void Teams_need_four_players(bool isClassic, bool areOffered, bool isTeam, params string[] taps)
    {
        Open("PassAndPlayButton");
        Array.ForEach(taps, name => phone.Tap(name));
        Assert.Equal((areOffered, isTeam), (phone.Shows("PlayerTeamToggle"), phone.Shows("TeamContainer")));

        var match = Play();

        Assert.Equal((isClassic, isTeam), (match.IsClassicMode, match.IsTeamMode));
    }

    [Fact]
    public void A_new_visit_keeps_the_last_typed_names_and_nothing_else()
    {
        Open("PassAndPlayButton");
        // The name is kept without its outer spaces, and the emptying that follows does not
        // replace it: the next visit shows the last real name.
        TypeName(row: 1, " রহিম ");
        TypeName(row: 1, "");
        // Teams, quick mode and two players are all set before leaving, so that the checks below
        // can tell a reset from a value that was never changed.
        phone.Tap("PlayerTeamToggleItem").Tap("QuickButton").Tap("Player2PToggleItem").PressBack().Settle();

        Open("PassAndPlayButton");

        var names = NameFields.Select(field => field.Text);
        Assert.Equal(["Player Name", "রহিম", "Player Name", "Player Name"], names);
        Assert.True(phone.Shows("PlayerTeamToggle"));
        Assert.True(Play() is { IsClassicMode: true, IsTeamMode: false, GameMode: GameMode.FOUR_PLAYER });
    }

    [Fact]
    public void A_blank_name_stops_the_start_only_while_its_seat_plays()
    {
        Open("PassAndPlayButton");
        // Row 3 is the fourth seat. With three players it is hidden, so its blank name no longer
        // counts and the match may start.
        TypeName(row: 3, "   ");

        // Play would fail here, since it expects the scene to change; the tap must leave the menu
        // in place and raise the toast.
        Open("GameOptionPlayButton");
        Assert.Equal(["Please type player name"], phone.Toasts);
        Assert.Equal("MenuScene", phone.Scene);

        phone.Tap("Player3PToggleItem");
        Assert.Equal(3, Play().Players.Count);
    }

    [Fact]
    public void Only_a_persons_name_can_be_edited()
    {
        Open("PlayerVsAiButton");
        Assert.Equal([false, true, true, true], NameFields.Select(field => field.IsReadOnly));
    }

    [Fact]
    public void The_switches_outlast_a_restart()
    {
        // One switch is turned off and the other left alone, so the restart must bring back a
        // stored value and a default.
        Open("SettingsButton").Tap("SoundToggle").Restart("MenuScene").Settle();
        Open("SettingsButton");
        Assert.False(phone.Find<Toggle>("SoundToggle").Value);
        Assert.True(phone.Find<Toggle>("VibrationToggle").Value);

        phone.Tap("VibrationToggle");
        Assert.False(phone.Read(AppSettings.IsVibrationOn));
    }

    [Fact]
    public void The_back_key_leads_home_and_then_opens_and_closes_the_exit_dialog()
    {
        Assert.True(Open("SettingsButton").PressBack().Settle().CanTap("PlayerVsAiButton"));
        // Back from the settings only leads home. Pressed at home it opens the exit dialog, and
        // pressed again it closes it without quitting.
        Assert.True(phone.PressBack().Shows("ExitModal"));
        Assert.False(phone.PressBack().Settle().Shows("ExitModal"));
        Assert.False(phone.Device.HasQuit);
    }

    [Fact]
    public void The_exit_dialog_reopened_while_it_fades_stays_and_quits()
    {
        // The back key comes 0.3 seconds into the closing fade. The end of that fade must not hide
        // the dialog just reopened, or the button below could not be tapped.
        Open("ExitButton").Tap("CancelExitModalButton").Wait(0.3).PressBack().Settle();
        Assert.True(Open("OkExitModalButton").Device.HasQuit);
    }

    [Fact]
    public void The_first_scene_leads_to_the_board_with_the_typed_name()
    {
        // This phone uses the real scenes, unlike the field above, because the typed name has to
        // appear on the board itself.
        var player = world.NewPhone("MenuScene").Settle().Tap("PlayerVsAiButton").Settle();
        player.Run(() => player.Find("PlayerNamesPanels").FindByClass<TextField>("name-text-field").Text = "Karim");

        player.Tap("GameOptionPlayButton").Wait(5);

        Assert.Equal("GameOfflineScene", player.Scene);
        Assert.Contains("Karim", player.Texts());
    }

    TestPhone Open(string button) => phone.Tap(button).Settle();

    void TypeName(int row, string name)
    {
        // Selecting everything and deleting it first makes the new text replace the old, and lets
        // an empty name leave the field empty.
        phone.Tap(NameFields[row]).Press(Key.A, KeyModifiers.Command).Press(Key.Backspace).Phone.Input.Text(name);
        phone.Settle();
    }

    GameSettings Play()
    {
        // The settings are read only once the match scene has opened, so a refused start fails
        // here and not later on missing or old settings.
        Assert.Equal("GameOfflineScene", Open("GameOptionPlayButton").Scene);
        return phone.Read(() => GameManager.GameSettings)!;
    }
}
