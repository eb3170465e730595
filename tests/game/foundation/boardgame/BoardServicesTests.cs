/*
 * Covers the board game's small services on a simulated phone: name trimming, the cache of player
 * names, sounds and music, the logger and screenshot sharing. The constructor puts a logger and a
 * sound manager into the scene, and the tests then reach them through their static Instance.
 * Results are read from the fake device, its preferences and the phone's log.
 */
using Ombrevale.Game;
using Velmorask.Game.Ludo;
using Velmorask.Game.Ludo.Models;

namespace Ombrevale.Tests;

public class BoardServicesTests
{
    /// <summary>
    /// Has to equal the key that SetPlayerNamesCache writes, since the test plants damaged text
    /// under it directly.
    /// </summary>
    const string NamesKey = "com.ombrevale_player_names_cache";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's
    /// preferences or sounds.
    /// </summary>
    readonly TestPhone phone = new World().NewPhone();

    public BoardServicesTests() => phone.Run(() =>
    {
        // Debug mode is on here because the tests read phone.Log, and a logger without it writes
        // nothing.
        phone.Phone.Scene.Add(new Logger(new Settings { IsDebugMode = true }));
        phone.Phone.Scene.Add(new SoundManager(SoundBank.Clips));
    }).Step();

    /// <summary>
    /// A name of more than 8 UTF-16 units keeps 4 and gains three dots. Where the cut would split a
    /// character, its second unit is kept as well: Abc😀 is 5 units.
    /// </summary>
    [Theory]
    [InlineData("Abcdefghij", "Abcd...")]
    [InlineData("Abcdefgh", "Abcdefgh")]
    [InlineData("Abcমিefghij", "Abcমি...")]
    [InlineData("Abc😀efghij", "Abc😀...")]
    public void A_long_name_is_cut_between_characters(string name, string shown) =>
        Assert.Equal(shown, CommonTools.GetTrimmedText(name, 8));

    /// <summary>
    /// A null name is stored as an empty one. A list of the wrong length is dropped whole, so even
    /// its "A" is lost.
    /// </summary>
    [Fact]
    public void Names_are_kept_and_a_damaged_cache_gives_four_empty_ones() => phone.Run(() =>
    {
        AppSettings.SetPlayerNamesCache(new() { Names = ["A", "", null!, "D"] });
        Assert.Equal("""{"Names":["A","","","D"]}""", phone.Phone.Preferences.GetString(NamesKey));
        Assert.Equal(["A", "", "", "D"], AppSettings.GetPlayerNamesCache().Names);
        foreach (var damaged in new[] { "", "{", """{"Names":null}""", """{"Names":["A"]}""" })
        {
            phone.Phone.Preferences.SetString(NamesKey, damaged);
            Assert.Equal(["", "", "", ""], AppSettings.GetPlayerNamesCache().Names);
        }
    });

    [Fact]
    public void Sounds_follow_the_board_games_own_toggle() => phone.Run(() =>
    {
        // Turning off the other app's sound must not silence the dice; the value 2 under the
        // board's own key does.
        com.durnhelm.app.CommonTools.SetToggleSound(false);
        SoundManager.Instance!.PlaySound(Sounds.DICE_ROLL);
        phone.Phone.Preferences.SetInt("com.ombrevale_sound", 2);
        SoundManager.Instance.PlaySound(Sounds.GAME_WIN);
        SoundManager.Instance.PlayBackgroundMusic();

        Assert.Single(phone.Device.PlayedSounds);
        Assert.Equal(["DICE_ROLL"], phone.Log);
        Assert.Null(phone.Device.Music);
    });

    [Fact]
    public void The_music_outlasts_a_second_manager_and_ends_with_its_scene()
    {
        // The newcomer is destroyed on being added, and that must not stop the music of the first
        // manager.
        Assert.True(phone.Read(() => phone.Phone.Scene.Add(new SoundManager(SoundBank.Clips))).IsDestroyed);
        Assert.NotNull(phone.Device.Music);
        phone.Load("BlankScene");
        Assert.Null(phone.Device.Music);
    }

    [Fact]
    public void The_logger_is_silent_outside_debug_mode() => phone.Run(() =>
    {
        // This logger never enters the scene, so Instance is still the one from the constructor.
        new Logger(new Settings()).Log("hidden", LogType.ERROR);
        Logger.Instance!.Log("shown {0}", LogType.WARNING);
        Assert.Equal(["shown {0}"], phone.Log);
    });

    [Fact]
    public void A_shared_screenshot_is_a_picture_named_by_the_local_time()
    {
        phone.Run(() => phone.Phone.Scene.Routines.Start(() => CommonTools.CaptureScreenshotAndShare("I won")));
        phone.Settle();

        Assert.Equal(Screen.Width, Picture.Decode(phone.Device.Files["cache/screenshot_20260115_180000.png"])!.Width);
        Assert.Equal("2026-01-15 12:00:01", phone.Read(CommonTools.GetCurrentTime));
    }
}
