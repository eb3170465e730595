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

        // Each roll left to the countdown costs a life, from the right. The first life goes with the fifth, which ends
        // the match by force; a machine under load may miss a roll now and then.
        var keepsFirstLife = IsShown(window, phone => phone.Find("LifePanel").Children[0], 6);
        // The results' shade darkens the lives as it comes in, before the results are in sight.
        var isBoardInSight = IsShown(window, phone => phone.Find("MenuButton"), 12);
        world.WaitUntil(() => (twin.Phone.CanTap(Die) ? twin.Phone.Tap(Die) : twin.Phone).CanTap(Close), 3600);
        var close = twin.PointOn(Close);
        var showsResults = IsShown(window, phone => phone.Find(Close), 20);
        twin.Phone.Tap(Close);

        ClickInTurn(window, menu);

        // Only the player's own die can be clicked; a choice of token is left to its countdown.
        var hasKeptFirstLife = true;
        Patience.Until(
            () =>
            {
                window.Click(die);
                using var shot = window.Screenshot();
                if (showsResults(shot))
                    return true;
                if (isBoardInSight(shot))
                    hasKeptFirstLife = keepsFirstLife(shot);
                return false;
            },
            () => "The window does not show the results.",
            TimeSpan.FromMinutes(8));
        Assert.True(hasKeptFirstLife, "The match was ended by the countdown.");

        window.Click(close);
        twin.WaitUntilAlike(window);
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
