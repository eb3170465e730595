/*
 * Plays the online lobby from end to end with several simulated phones in one World: creating and
 * joining rooms, seating, leaving and failures. A test drives the screens by button name, then
 * waits until the phones have reached a running board and reads seats and settings from
 * GameManager. GamePlayAdapter holds the paid game's data, which decides between a paid and a free
 * lobby.
 */
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Multiplayer;
using GameData = com.durnhelm.app.Model.GameData;

namespace Ombrevale.Tests;

public sealed class LobbyScreenTests : IDisposable
{
    readonly World world = new();

    /// <summary>
    /// The world owns the phones, so disposing of it ends them all.
    /// </summary>
    public void Dispose() => world.Dispose();

    /// <summary>
    /// Free seats follow the order of joining. Two players get seats 1 and 3, and four get 1 to 4;
    /// the listed buttons are tapped by the host alone, yet every phone must report the same modes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3 }, false, false, "Player2PToggleItem", "QuickButton")]
    [InlineData(new[] { 1, 2, 3, 4 }, true, true, "PlayerTeamToggleItem")]
    public void A_full_free_room_starts_by_itself_with_the_hosts_options(
        int[] seats, bool isClassic, bool isTeam, params string[] options)
    {
        var phones = seats.Select(seat => world.LobbyPhone($"Seat {seat}")).ToList();
        var code = phones[0].CreateRoom(options);
        // The code is typed in lower case to show that case does not matter when joining.
        phones[1..].ForEach(guest => guest.JoinRoom(code.ToLowerInvariant()));
        WaitForBoards();

        Assert.Equal(seats, phones.Select(SeatOf));
        Assert.All(phones.Select(phone => phone.Read(() => GameManager.GameSettings!)), match =>
        {
            Assert.Equal((isClassic, isTeam), (match.IsClassicMode, match.IsTeamMode));
            Assert.Equal(seats.Select(seat => $"Seat {seat}"), match.Players.Select(player => player.Name));
        });
        Assert.True(phones[1].Tap("MenuButton").Settle().Shows("OptionModal"));
    }

    /// <summary>
    /// All four use one name and join in the order 1, 4, 2, 3, so neither name nor order can yield
    /// the expected seats. Only the user ids in the game data can.
    /// </summary>
    [Fact]
    public void Paid_seats_follow_the_backends_slots_whoever_joins_first()
    {
        var phones = Enumerable.Range(1, 4).Select(seat => world.SignedInPhone($"Seat {seat}", scene: null)).ToList();
        var ids = phones.ConvertAll(world.UserIdOf);
        var game = new GameData
        {
            player_one = ids[0],
            player_two = ids[1],
            player_three = ids[2],
            player_four = ids[3],
        };
        // The game data must be in place before the scene loads, as the lobby opens as paid or
        // free according to it.
        phones.ForEach(phone => phone
            .Run(() =>
                (GamePlayAdapter.GAME_DATA, GamePlayAdapter.GameSettings.GameMode) = (game, GameMode.FOUR_PLAYER))
            .Load("GameMultiplayerScene").Settle().Type("PlayerNameTextField", "Same name"));

        var code = phones[0].CreateRoom("Player2PToggleItem");
        phones[3].JoinRoom(code);
        phones[1].JoinRoom(code);
        phones[2].JoinRoom(code);
        WaitForBoards();
        Assert.Equal([1, 2, 3, 4], phones.Select(SeatOf));
    }

    [Fact]
    public void The_match_waits_for_a_player_who_left_and_only_the_host_may_start_it()
    {
        var (host, guest) = (world.LobbyPhone("Rahim"), world.LobbyPhone("Mitu"));
        var code = host.CreateRoom("Player2PToggleItem");
        // Loading the scene anew makes the guest leave the room that it had just filled. The wait
        // then gives the match time to start by mistake.
        guest.JoinRoom(code).Load("GameMultiplayerScene").Wait(15);
        Assert.False(host.Shows("PlayGameButton"));
        Assert.Contains("A player has left", Assert.Single(host.Toasts));

        guest.JoinRoom(code);
        // Once someone has left, a full room no longer starts by itself but offers the button, and
        // to the host only.
        world.WaitUntil(() => host.Shows("PlayGameButton"));
        Assert.False(guest.Shows("PlayGameButton"));
        host.Step().Tap("PlayGameButton");
        // The limit is far below the usual 10 seconds, so the boards have to follow promptly from
        // the tap.
        WaitForBoards(limitSeconds: 1.5);
        Assert.Equal(3, SeatOf(guest));
    }

    [Fact]
    public void Escape_asks_before_leaving_and_the_guests_of_a_host_who_left_have_a_way_out()
    {
        var host = world.LobbyPhone("Rahim");
        var guest = world.LobbyPhone("Mitu").JoinRoom(host.CreateRoom());
        // The first press opens the question and the second closes it again, so a third is needed
        // before the host can confirm.
        Assert.False(host.PressBack().PressBack().Settle().Shows("ExitModal"));
        Assert.Equal("MenuScene", host.PressBack().Settle().Tap("OkExitModalButton").Wait(2).Scene);

        Assert.Equal("The host has left the room.", guest.TextOf("AlertLabel"));
        Assert.Equal("MenuScene", guest.Tap("CloseAlertModalButton").Wait(2).Scene);
    }

    [Fact]
    public void A_failed_join_or_creation_returns_to_the_settings_for_another_try()
    {
        // The code is well formed but belongs to no room, so the failure comes from the join
        // itself and not from the check of the input.
        var phone = world.LobbyPhone("Rahim").JoinRoom("ZZZZZZ");
        Assert.StartsWith("Could not join the room.", Assert.Single(phone.Toasts));

        phone.Device.IsInternetReachable = false;
        // After the failed join the tab for creating a room has to be chosen first.
        phone.CreateRoom("CreateRoomTabButton");
        Assert.StartsWith("Could not create the room.", phone.Toasts[^1]);

        phone.Device.IsInternetReachable = true;
        Assert.Equal(6, phone.Wait(5).CreateRoom().Length);
    }

    /// <summary>
    /// The sign-in happens on tapping the multiplayer button, so going offline just before makes it
    /// fail.
    /// </summary>
    [Fact]
    public void A_failed_sign_in_is_told_and_leads_home()
    {
        var phone = world.NewPhone("MenuScene").Settle();
        phone.Device.IsInternetReachable = false;
        Assert.Contains("can't be reached", phone.Tap("MultiplayerButton").Settle().TextOf("AlertLabel"));
        Assert.Equal("MenuScene", phone.PressBack().Wait(2).Scene);
    }

    /// <summary>
    /// A name or code of nothing but spaces counts as missing. The clipboard text has 23 characters
    /// against the limit of 8, and each refusal adds one toast, in this order.
    /// </summary>
    [Fact]
    public void A_missing_name_a_missing_code_and_an_overlong_paste_are_refused()
    {
        var phone = world.LobbyPhone("  ");
        phone.Device.Clipboard = "far too long for a code";
        phone.Tap("CreateRoomButton").Type("PlayerNameTextField", "Rahim").JoinRoom(" ").Tap("GameCodePasteButton");
        Assert.Equal(
            ["Please type your name", "Please type room code", "Game code is too long! Max length is 8 characters."],
            phone.Toasts);
    }

    /// <summary>
    /// Data left over from a paid game would turn the next lobby into a paid one, so entering from
    /// the menu has to clear it.
    /// </summary>
    [Fact]
    public void The_menu_opens_a_free_lobby_after_a_paid_game()
    {
        var phone = world.NewPhone("MenuScene").Settle()
            .Run(() => (GamePlayAdapter.GAME_DATA, GamePlayAdapter.GAME_WINING_TYPE) = (new(), new()));
        Assert.True(phone.Tap("MultiplayerButton").Settle().CanTap("CreateRoomButton"));
        Assert.Null(phone.Read(() => GamePlayAdapter.GAME_DATA));
    }

    static int SeatOf(TestPhone phone) => (int)phone.Read(() => GameManager.Instance!.LocalSeat);

    /// <summary>
    /// Waits for every phone in the world, so a test that calls this must have brought all of them
    /// into the match.
    /// </summary>
    void WaitForBoards(double limitSeconds = 10) => world.WaitUntil(
        () => world.Phones.All(phone => phone.Read(() => GameManager.Instance!.IsPlaying())), limitSeconds);
}
