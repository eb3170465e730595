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
            // Each button is clicked once it is in sight, as a person would.
            window.WaitUntilShown(button, twin.Matches(window, twin.AreaOf(window, phone => phone.Find(button), 12)));
            window.Click(twin.PointOn(button));
            twin.Phone.Tap(button);
        }
        world.WaitUntil(() => twin.Phone.CanTap(Die));
        var die = twin.PointOn(Die);

        // Each roll left to the countdown costs a life, from the right. The first life goes with the fifth, which ends
        // the match by force; a machine under load may miss a roll now and then.
        var keepsFirstLife = twin.Matches(window, twin.AreaOf(window, phone => phone.Find("LifePanel").Children[0], 6));

        // The twin plays a match of its own, to show where its results are closed and how that looks.
        world.WaitUntil(() => (twin.Phone.CanTap(Die) ? twin.Phone.Tap(Die) : twin.Phone).CanTap(Close), 3600);
        var close = twin.PointOn(Close);
        var showsResults = twin.Matches(window, twin.AreaOf(window, phone => phone.Find(Close), 20));

        // Only the player's own die can be clicked; a choice of token is left to its countdown.
        var hasKeptFirstLife = true;
        Patience.Until(
            () =>
            {
                window.Click(die);
                using var shot = window.Screenshot();
                if (showsResults(shot))
                    return true;
                hasKeptFirstLife = keepsFirstLife(shot);
                return false;
            },
            () => "The window does not show the results.",
            TimeSpan.FromMinutes(4));
        Assert.True(hasKeptFirstLife, "The match was ended by the countdown.");

        window.Click(close);
        twin.Phone.Tap(Close);
        twin.WaitUntilAlike(window);
    }
}
