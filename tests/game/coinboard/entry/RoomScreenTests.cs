/*
 * Plays the private room from both sides: a host creates a room, and a guest joins it by its code.
 * The constructor brings the host to the room screen, and each test adds the guests it needs with
 * AtRoomScreen, CreateRoom and Join. Every phone starts with 150 coins and the entry fee is 100,
 * so a balance of 50 means paid once and 150 means never charged or refunded.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class RoomScreenTests : IDisposable
{
    readonly World world = new();
    readonly TestPhone host;

    public RoomScreenTests() => host = AtRoomScreen();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Two_friends_meet_by_the_code_and_pay_once_however_often_they_tap()
    {
        var guest = AtRoomScreen();
        var code = CreateRoom();
        Assert.Equal(code, host.Tap("CopyButton").Device.Clipboard);
        // The host's own tap on play does not start a match while nobody has joined; the room
        // screen is still there ten seconds later.
        Assert.True(host.Tap("CreateRoomPlayButton").Wait(10).Shows("RoomScreen"));
        // The blanks around the code must be trimmed for the join to succeed. The button is found
        // before the first tap, so that the tap and the Enter key follow at once as two tries, of
        // which only one may reach the backend.
        var join = guest.Tap("tab-2-button").Type("RoomCodeTextField", $" {code} ").Find("JoinRoomPlayButton");
        guest.Tap(join).Press(Key.Enter);
        world.WaitUntil(() => !host.Shows("RoomScreen") && !guest.Shows("RoomScreen"));
        Assert.Single(guest.RequestsTo(Settings.API_POST_JOIN_ROOM));
        Assert.All([host, guest], phone =>
            Assert.Equal((true, 50), (phone.Read(() => GameManager.Instance!.IsPlaying), world.CoinsOf(phone))));
    }

    [Fact]
    public void A_wrong_code_or_a_refused_guest_leaves_the_room_open_for_the_next()
    {
        var (poor, guest) = (AtRoomScreen(coins: 20), AtRoomScreen());
        var code = CreateRoom();
        Assert.StartsWith("Type room code correctly", Join(guest, "NOSUCH").TextOf("ToastLabel"));
        Assert.Equal("Insufficient balance.", Join(poor, code).TextOf("ToastLabel"));
        // The same guest who typed a wrong code now uses the right one, which shows that neither
        // failure closed the room or locked the guest out.
        Join(guest, code);
        world.WaitUntil(() => !host.Shows("RoomScreen") && !guest.Shows("RoomScreen"));
        Assert.True(poor.CanTap("CreateRoomButton"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_between_the_join_and_the_start_gives_both_fees_back(bool hostLeaves)
    {
        var guest = Join(AtRoomScreen(), CreateRoom());
        // The fee is taken at the join and not at the start, which is why leaving in between has
        // something to give back.
        Assert.Equal(50, world.CoinsOf(guest));
        var (leaver, stayer) = hostLeaves ? (host, guest) : (guest, host);
        Assert.Equal("HomeScene", leaver.Tap("RoomBackButton").Wait(5).Scene);
        Assert.Contains("The entry fee was refunded.", leaver.Toasts);
        Assert.Equal((150, 150), (world.CoinsOf(host), world.CoinsOf(guest)));
        // Only a host who is left behind is told so and may create a room again.
        if (!hostLeaves)
        {
            world.WaitUntil(() => host.Toasts.Contains("Your friend has left the room"), limitSeconds: 15);
            world.WaitUntil(() => host.CanTap("CreateRoomButton"));
        }
        Assert.True(stayer.CanTap("RoomBackButton"));
    }

    [Fact]
    public void Leaving_a_room_that_nobody_joined_takes_and_returns_nothing()
    {
        CreateRoom();
        Assert.Equal("HomeScene", host.Tap("RoomBackButton").Wait(5).Scene);
        Assert.DoesNotContain(host.Toasts, toast => toast.Contains("refund", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(150, world.CoinsOf(host));
    }

    [Fact]
    public void A_game_that_will_not_be_forfeited_ends_the_tries_with_the_backends_message()
    {
        // The answer to creating a room names an unfinished game, OLD with id 7. The phone tries
        // to forfeit it, gets an empty answer and asks again, three times in all, before it shows
        // the backend's message.
        host.AnswerWith(Settings.API_POST_GAME_RESULT, "{}").AnswerWith(Settings.API_POST_CREATE_ROOM,
            """{"type":"success","message":"Still playing","data":{"id":7,"game_data":{"game_id":"OLD"}}}""");
        host.Tap("CreateRoomButton");
        world.WaitUntil(() => host.Shows("Toast"));
        Assert.Equal("Still playing", host.TextOf("ToastLabel"));
        Assert.Equal(3, host.Wait(5).RequestsTo(Settings.API_POST_CREATE_ROOM).Count);
        Assert.Equal(["OLD", "1", "7"], host.RequestsTo(Settings.API_POST_GAME_RESULT)[0].Form.Select(f => f.Value));
    }

    TestPhone AtRoomScreen(decimal coins = 150)
    {
        var phone = world.SignedInPhone(coins: 150).EnterPrivateRoom();
        world.WaitUntil(() => phone.CanTap("CreateRoomButton"));
        // The phone always signs in with 150 and the difference is then spent on the backend: 20
        // posts -130. An amount above 150 has no effect.
        if (coins < 150)
            world.Backend.Run(topics =>
                topics.Ledger.Post(world.UserIdOf(phone), "Spent", (Services.Purse.Coins, coins - 150)));
        return phone;
    }

    string CreateRoom()
    {
        host.Tap("CreateRoomButton");
        world.WaitUntil(() => host.Shows("CreateRoomPlayButton"));
        return host.TextOf("CreateRoomCodeTextField");
    }

    /// <summary>
    /// The pause is long enough for the answer to be shown as a toast, and short enough that a
    /// successful join has not yet become a running match.
    /// </summary>
    static TestPhone Join(TestPhone guest, string code) =>
        guest.Tap("tab-2-button").Type("RoomCodeTextField", code).Tap("JoinRoomPlayButton").Wait(0.8);
}
