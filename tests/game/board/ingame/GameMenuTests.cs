/*
 * Tests the menu laid over a running match: the banner, the options, the exit dialog and the way
 * to the results. Each case opens a staged match on a new phone, works the buttons by name and
 * then checks both the screen and the match's own state, such as IsPaused and HasExited. Settle is
 * called where a dialog has to finish its movement; where it is missing, the effect must be there
 * at once.
 */
using Velmorask.Game.Ludo;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.UI;
using static Velmorask.Game.Ludo.Models.GameType;

namespace Ombrevale.Tests;

public class GameMenuTests
{
    readonly TestPhone phone = StagedMatch.Open(new World(), () => new(PLAYER_VS_AI, 3, 1));

    /// <summary>
    /// Looked up in the current scene at each use, so it needs a scene that holds a staged match.
    /// </summary>
    StagedMatch Match => phone.Phone.Scene.Find<StagedMatch>()!;

    [Fact]
    public void The_banner_follows_settings_that_arrive_late_and_leaves_the_board_free()
    {
        Assert.Equal(["Player vs AI", "Classic"], phone.Texts());
        Match.MatchSettings = null;
        // Without settings the banner shows no text and must not fail. Initialize is called again
        // after each change, as that is what makes it read the settings anew.
        Assert.Empty(phone.Run(() => GameMenuUI.Instance!.Initialize()).Texts());
        Match.MatchSettings = new GameSettings { GameType = MULTIPLAYER };
        Assert.Equal(["Multiplayer", "Quick"], phone.Run(() => GameMenuUI.Instance!.Initialize()).Texts());
        Assert.True(phone.Find("Banner").HasClass("banner-quick"));
        // No hit at this point means that the menu leaves a tap there to the board.
        Assert.Null(phone.Read(() => HitTest.At(phone.Phone.Screen, new(540, 171))));
    }

    [Fact]
    public void Only_the_exit_dialog_pauses_and_the_back_key_opens_and_closes_it()
    {
        // Straight after the start the back key opens no exit dialog; further down, once the
        // dialog has been cancelled, it does.
        Assert.False(phone.PressBack().Settle().Shows("ExitModal"));
        phone.Tap("MenuButton").Settle();
        Assert.False(Match.IsPaused);
        phone.Tap("ExitModalButton").Settle();
        Assert.True(Match.IsPaused);
        phone.Tap("CancelExitModalButton").Settle();
        Assert.False(Match.IsPaused);
        Assert.True(phone.PressBack().Settle().Shows("ExitModal") && Match.IsPaused);
        // Checked without settling: the dialog must be gone and the match running again as soon as
        // the key is handled.
        Assert.False(phone.PressBack().Shows("ExitModal") || Match.IsPaused);
    }

    [Fact]
    public void The_switches_show_and_store_the_preferences()
    {
        // Vibration is switched off beforehand, so one tap on each switch moves them in opposite
        // directions: sound goes off and vibration on. A swapped or unread preference would show.
        phone.Run(() => AppSettings.SetVibrationOn(false)).Tap("MenuButton").Settle();
        phone.Tap("SoundToggle").Tap("VibrationToggle");
        Assert.Equal((false, true), phone.Read(() => (AppSettings.IsSoundOn(), AppSettings.IsVibrationOn())));
    }

    [Fact]
    public void Sharing_closes_the_options_and_offers_the_store_link()
    {
        // The options must be gone right after the tap, while the shared text is looked for once
        // the screen has settled.
        Assert.False(phone.Tap("MenuButton").Settle().Tap("ShareButton").Shows("OptionModal"));
        Assert.Contains(
            $"Check this game: Ombrevale\nDownload from: {phone.Deployment.StoreUrl}", phone.Settle().Texts());
    }

    [Fact]
    public void Leaving_shows_the_results_and_closing_them_goes_home()
    {
        phone.Tap("MenuButton").Settle().Tap("ExitModalButton").Settle().Tap("ConfirmExitModalButton").Settle();
        Assert.False(phone.Shows("ExitModal"));
        phone.Tap("CloseResultButton").Settle();
        Assert.True(Match.HasExited);
    }

    [Theory]
    [InlineData("ExitModalButton")]
    [InlineData("CloseModalButton")]
    public void Neither_a_late_tap_nor_the_back_key_disturbs_the_results(string button)
    {
        // The match finishes right after the tap, with no settling in between, so the dialog's
        // opening or closing is still under way when the results come up. The back key afterwards
        // must neither pause the match nor bring the dialog back.
        phone.Tap("MenuButton").Settle().Tap(button).Run(Match.ForceFinish).Settle().PressBack().Settle();
        Assert.True(phone.Read(() => GameMenuUI.Instance!.IsShowingResult()));
        Assert.False(phone.Shows("ExitModal") || Match.IsPaused || phone.CanTap("MenuButton"));
    }
}
