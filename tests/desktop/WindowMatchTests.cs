using System.Numerics;

namespace Ombrevale.Tests;

/// <summary>A whole match in the real window, hurried and played by clicks.</summary>
[Trait("Needs", "Linux")]
public sealed class WindowMatchTests : IDisposable
{
    const string Die = "RollDiceButton";
    const string Close = "CloseResultButton";

    readonly World world = new();
    readonly WindowTwin twin;

    public WindowMatchTests() => twin = new(world.NewPhone("MenuScene"));

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_quick_match_against_the_computer_is_rolled_by_clicks_to_its_results_and_back_to_the_menu()
    {
        // Hurried, but not so much that a loaded machine misses the die's countdown between two clicks.
        using var window = new RealWindow("--scene", "MenuScene", "--test-speed", "8");

        var menu = TapOnTwin(window, "PlayerVsAiButton", "Player2PToggleItem", "QuickButton", "GameOptionPlayButton");
        world.WaitUntil(() => twin.Phone.CanTap(Die));
        var die = twin.PointOn(Die);

        // Each roll left to the countdown costs a life, from the right, and the fifth ends the match by force. The
        // second goes with the fourth, while the match goes on; a machine under load may miss a roll now and then.
        var keepsSecondLife = IsShown(window, phone => phone.Find("LifePanel").Children[1], 6);
        var isBoardInSight = IsShown(window, phone => phone.Find("MenuButton"), 12);
        world.WaitUntil(() => (twin.Phone.CanTap(Die) ? twin.Phone.Tap(Die) : twin.Phone).CanTap(Close), 3600);
        var close = twin.PointOn(Close);
        var showsResults = IsShown(window, phone => phone.Find(Close), 20);
        twin.Phone.Tap(Close);

        ClickInTurn(window, menu);

        // Only the player's own die can be clicked; a choice of token is left to its countdown. The clicks keep a pace
        // of their own, since a screenshot on a loaded machine may take longer than the hurried countdown.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var lives = new List<(TimeSpan At, bool IsKept)>();
        using var tapping = new CancellationTokenSource();
        var tapper = new Thread(() =>
        {
            while (!tapping.IsCancellationRequested)
                window.Click(die).Wait(TimeSpan.FromMilliseconds(250));
        });
        tapper.Start();
        Patience.Until(
            () =>
            {
                using var shot = window.Screenshot();
                if (showsResults(shot))
                    return true;
                if (isBoardInSight(shot))
                    lives.Add((clock.Elapsed, keepsSecondLife(shot)));
                return false;
            },
            () => "The window does not show the results.",
            TimeSpan.FromMinutes(8));
        tapping.Cancel();
        tapper.Join();
        // The lives come in after the board, and the results' shade darkens them before the results are in sight.
        var beforeResults = clock.Elapsed - TimeSpan.FromSeconds(1);
        Assert.True(
            lives.SkipWhile(life => !life.IsKept).All(life => life.IsKept || life.At > beforeResults),
            "Four rolls were left to the countdown.");

        window.Click(close);
        twin.WaitUntilAlike(window);
    }

    [Fact]
    public void A_tap_on_the_die_read_after_a_slow_frame_rolls_it_and_the_countdown_takes_no_life()
    {
        using var window = new RealWindow("--scene", "MenuScene");
        var menu = TapOnTwin(window, "PlayerVsAiButton", "Player2PToggleItem", "QuickButton", "GameOptionPlayButton");
        world.WaitUntil(() => twin.Phone.CanTap(Die));
        var die = twin.PointOn(Die);
        var keepsLastLife = IsShown(window, phone => phone.Find("LifePanel").Children[^1], 6);
        ClickInTurn(window, menu);
        window.WaitUntilShown("the die", IsShown(window, phone => phone.Find("MenuButton"), 12));

        // About once a second, as a player taps, and each press and release comes in one frame after a stall. Some
        // taps fall on the tumble, the walk or the computer's turn; the countdown lasts ten of them.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(45))
        {
            window.Stalled(() => window.Click(die).Wait(TimeSpan.FromMilliseconds(400)));
            Thread.Sleep(600);
            using var shot = window.Screenshot();
            Assert.True(keepsLastLife(shot), $"A life was lost after {clock.Elapsed.TotalSeconds:F0} s of taps.");
        }
    }

    [Fact]
    public void A_name_typed_in_the_frame_of_the_tap_on_its_field_and_sent_with_enter_is_on_the_board()
    {
        using var window = new RealWindow("--scene", "MenuScene");
        var menu = TapOnTwin(window, "PassAndPlayButton", "Player2PToggleItem");
        var namesInSight = IsShown(window, NameFieldOf, 12);
        var field = twin.Phone.Read(() => HitTest.Reach(NameFieldOf(twin.Phone)))!.Value;
        twin.Phone.Tap(NameFieldOf(twin.Phone)).Press(Key.A, KeyModifiers.Command).Press(Key.Backspace);
        twin.Phone.Phone.Input.Text("Karim");
        twin.Phone.Press(Key.Enter).Settle();
        var showsName = IsShown(window, phone => phone.Phone.Screen.Root.FindAll<Label>(l => l.Text == "Karim")[0], 11);

        ClickInTurn(window, menu);
        window.WaitUntilShown("the names", namesInSight);
        // On a busy machine the tap on the field, the name and Enter may all be read in one frame.
        window.Stalled(() => window.Click(field).Press("ctrl+a", "BackSpace").Type("Karim").Press("Return"));

        window.WaitUntilShown("the typed name on the board", showsName);
    }

    /// <summary>The twin goes first, in virtual time, since the window would not wait for it.</summary>
    List<MenuStep> TapOnTwin(RealWindow window, params string[] buttons) =>
    [
        .. buttons.Select(button =>
        {
            var step = new MenuStep(twin.PointOn(button), IsShown(window, phone => phone.Find(button), 12));
            twin.Phone.Tap(button);
            return step;
        }),
    ];

    // Each button is clicked once it is in sight, as a person would.
    static void ClickInTurn(RealWindow window, List<MenuStep> steps)
    {
        foreach (var (point, isInSight) in steps)
        {
            window.WaitUntilShown("a button of the menu", isInSight);
            window.Click(point);
        }
    }

    static TextField NameFieldOf(TestPhone phone) =>
        phone.Find("PlayerNamesPanels").FindAll<TextField>(field => field.IsShown)[0];

    /// <summary>Whether a screenshot shows a square around the element as the twin shows it now.</summary>
    Func<SkiaSharp.SKBitmap, bool> IsShown(RealWindow window, Func<TestPhone, Element> element, int halfSide) =>
        twin.Matches(window, twin.AreaOf(window, element, halfSide));

    readonly record struct MenuStep(Vector2 Point, Func<SkiaSharp.SKBitmap, bool> IsInSight);
}
