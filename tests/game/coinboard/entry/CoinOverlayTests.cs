/*
 * Plays the way from choosing an offer on the coin board to a running match, or back out of it, on
 * simulated phones against a simulated backend. Enter signs the phones in with 100 coins each,
 * takes them all to the same offer and returns once the loading overlay covers every one. The
 * tests then let the world's time run and look at when the overlay goes, who fills the empty seats
 * and whether a game that never starts leaves the coins untouched.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class CoinOverlayTests : IDisposable
{
    const string Overlay = "GamePlayLoadingOverlay";
    const string TwoPlayers = "Play2pQuickButton";
    const string Teams = "Play4pTeamButton";

    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(TwoPlayers, 2)]
    [InlineData("Play4pQuickButton", 4)]
    [InlineData(Teams, 4)]
    public void Players_of_one_offer_are_uncovered_only_at_a_running_match(string kind, int count)
    {
        var phones = Enter(kind, count);
        // Waiting for the first uncovered phone is what makes the next check strict: at that
        // moment the others must be playing too, even if still covered.
        world.WaitUntil(() => phones.Any(phone => !phone.Shows(Overlay)));
        Assert.All(phones, phone => Assert.True(phone.Read(() => GameManager.Instance!.IsPlaying)));
        world.Wait(1);
        Assert.All(phones, phone => Assert.False(phone.Shows(Overlay)));
        Assert.NotNull(Assert.Single(phones.Select(phone => phone.Read(() => GameManager.GAME_ROOM_ID)).Distinct()));
    }

    [Theory]
    [InlineData(TwoPlayers, 1)]
    [InlineData("Play4pQuickButton", 3)]
    public void A_player_alone_meets_computers_marked_as_such(string kind, int computers)
    {
        var phone = Enter(kind)[0];
        world.WaitUntil(() => phone.Shows("Player2InfoPanel"));
        Assert.Equal(computers, phone.Find("Player2InfoPanel")
            .FindAll<Label>(label => label is { Name: "ComputerMark", Text: "Computer", IsShown: true }).Count);
        world.WaitUntil(() => !phone.Shows(Overlay));
        Assert.True(phone.Read(() => GameManager.IS_BOT_MODE && GameManager.Instance!.IsPlaying));
    }

    [Fact]
    public void A_game_that_the_backend_will_not_start_is_refunded_unplayed()
    {
        // The start call fails with a 500, so the search ends in the no-match panel.
        var phone = Enter(TwoPlayers)[0].AnswerWith(Settings.API_POST_GAME_START, "", 500);
        world.WaitUntil(() => phone.Shows("NoMatchPanel"));
        Assert.False(phone.Wait(1).Read(() => GameManager.Instance!.HasBegun));
        Assert.Equal(100, world.CoinsOf(phone));
        Assert.Equal("HomeScene", phone.Tap("LeaveButton").Wait(1).Scene);
    }

    [Fact]
    public void One_who_leaves_a_table_of_four_before_it_starts_costs_nobody_the_fee()
    {
        var phones = Enter(Teams, 4);
        world.WaitUntil(() => world.GameOf(phones[0]) is not null);
        // The one who leaves must not have been shown an opponent yet, though the backend already
        // has the game.
        var leaver = phones.First(phone => !phone.Shows("Player2InfoPanel"));
        Assert.Equal("HomeScene", leaver.PressBack().Wait(1).Scene);
        world.WaitUntil(() => phones.All(phone => phone == leaver || phone.Shows("NoMatchPanel")));
        Assert.All(phones, phone => Assert.Equal(100, world.CoinsOf(phone)));
    }

    [Fact]
    public void Exit_quits_only_once_the_request_is_withdrawn()
    {
        var phone = Enter(Teams)[0].Wait(2);
        // With each answer two seconds late, the phone must still be running 1.5 seconds after the
        // tap; quitting at once would leave the request standing.
        phone.Device.Latency = _ => TimeSpan.FromSeconds(2);
        Assert.False(phone.Tap("GamePlayExitButton").Wait(1.5).Device.HasQuit);
        world.WaitUntil(() => phone.Device.HasQuit);
        Assert.Single(phone.RequestsTo(Settings.API_POST_GAME_REQUEST_DELETE));
    }

    [Fact]
    public void The_countdown_ends_the_search_and_deletes_the_request()
    {
        // A team offer is not filled with computers, so a lone player's search runs out.
        var phone = Enter(Teams)[0];
        world.WaitUntil(() => phone.Shows("NoMatchPanel"));
        phone.Wait(1).Tap("GamePlayTryAgainButton").Wait(1);
        Assert.Equal(HttpMethod.Delete, Assert.Single(phone.RequestsTo(Settings.API_DELETE_GAME_REQUEST)).Method);
        Assert.Contains("Try Again is disabled for now, please exit the game", phone.Toasts);
    }

    TestPhone[] Enter(string kind, int count = 1)
    {
        var phones = Enumerable.Range(1, count).Select(n => world.SignedInPhone($"User {n}", coins: 100)).ToArray();
        Array.ForEach(phones, phone => phone.Tap("CoinBoardButton").Settle().EnterOffer(kind));
        // The overlay must have been seen first, or a test that waits for it to go would pass
        // before it ever appeared.
        world.WaitUntil(() => phones.All(phone => phone.Shows(Overlay)));
        return phones;
    }
}
