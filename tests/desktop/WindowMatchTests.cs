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
        using var window = new RealWindow("--scene", "MenuScene", "--test-speed", "20");
        string[] menu = ["PlayerVsAiButton", "Player2PToggleItem", "QuickButton", "GameOptionPlayButton"];
        foreach (var button in menu)
        {
            window.Click(twin.PointOn(button));
            twin.Phone.Tap(button);

            // The next page fades in, and a person waits for it.
            Thread.Sleep(300);
        }
        world.WaitUntil(() => twin.Phone.CanTap(Die));
        var die = twin.PointOn(Die);

        // A roll left to the countdown costs a life, the last one first, and the fifth ends the match.
        var keepsLives = twin.Matches(window, twin.AreaOf(window, phone => phone.Find("LifePanel").Children[^1], 6));

        // The twin plays a match of its own, to show where its results are closed and how that looks.
        world.WaitUntil(() => (twin.Phone.CanTap(Die) ? twin.Phone.Tap(Die) : twin.Phone).CanTap(Close), 3600);
        var close = twin.PointOn(Close);
        var showsResults = twin.Matches(window, twin.AreaOf(window, phone => phone.Find(Close), 20));

        // Only the player's own die can be clicked; a choice of token is left to its countdown.
        var hasKeptLives = true;
        Patience.Until(
            () =>
            {
                window.Click(die);
                using var shot = window.Screenshot();
                if (showsResults(shot))
                    return true;
                hasKeptLives = keepsLives(shot);
                return false;
            },
            () => "The window does not show the results.",
            TimeSpan.FromMinutes(4));
        Assert.True(hasKeptLives, "A roll was left to the countdown.");

        window.Click(close);
        twin.Phone.Tap(Close);
        twin.WaitUntilAlike(window);
    }
}
