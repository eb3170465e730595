/*
 * Checks whom the relay lets into a room, depending on whether a started paid game goes by it. The
 * services run as their own process, while books opens the same database from the test, and Start
 * books games there for the services to find. SignedIn makes a user and a phone logged in as that
 * user, and keeps the user's id in users, where Start looks it up. The phone called nobody has no
 * such login.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;
using Ombrevale.Desktop;
using Ombrevale.Services;

namespace Ombrevale.Tests;

/// <summary>
/// Who gets into the relay room of a paid game, over real HTTP on the services' own process. The games are booked
/// straight into its database, as the backend books them when it matches players.
/// </summary>
[Trait("Needs", "Linux")]
public sealed class PaidRoomTests : IDisposable
{
    static readonly Offer Offer = Games.Offers[0];

    readonly TemporaryFolder data = new();
    readonly LiveWorld live;
    readonly LocalBackend books;
    /// <summary>
    /// The user id behind each logged-in phone. Start throws for a phone that is not in here.
    /// </summary>
    readonly Dictionary<RoomPhone, int> users = [];
    readonly RoomPhone host, guest, stranger, nobody;

    public PaidRoomTests()
    {
        // This comes first, because books opens a file in the folder of live.
        live = new LiveWorld(data.Path);
        nobody = new(NewPhone());
        var environment = new ServiceEnvironment(TimeProvider.System, new Random(1), (_, _) => { }, "");
        books = new LocalBackend($"Data Source={live.Folder.PathOf("backend.db")}", environment);
        (host, guest, stranger) = (SignedIn("01711000001"), SignedIn("01711000002"), SignedIn("01711000003"));
    }

    public void Dispose()
    {
        // Closed in the reverse order of opening, with the folder last, as the database lies in
        // it.
        books.Dispose();
        live.Dispose();
        data.Dispose();
    }

    [Theory]
    [InlineData("the code it started with")]
    [InlineData("the lobby that publishes the room")]
    [InlineData("its host record")]
    public void The_room_of_a_started_game_admits_its_players_and_no_stranger_with_the_code(string knownBy)
    {
        // Two connections leave a place free, so the refusals below can't come from a full room.
        var code = host.Host(connections: 2);
        // The game is booked under the room's own code, under the code of a lobby whose data names
        // the room, or under an unrelated code. In the last case only the host record leads to the
        // room.
        var startedWith = knownBy switch
        {
            "the code it started with" => code,
            "the lobby that publishes the room" => host.Call(async services =>
            {
                var lobby = await services.CreateLobby("paid", 2, new Dictionary<string, string>());
                await services.UpdateLobby(lobby.Id, new Dictionary<string, string> { ["relayJoinCode"] = code });
                return lobby.LobbyCode;
            }),
            _ => "FIRSTROOM",
        };
        Start([host, guest], startedWith, movedTo: knownBy == "its host record" ? code : null);

        // The stranger also plays a game of its own, and claims the room for it.
        Start([stranger, SignedIn("01711000004")], "STRANGERS", movedTo: code);

        // A login, a started game and a claim on this room don't help the stranger, who gets the
        // same answer as a phone with no login.
        Assert.All([stranger, nobody], outsider => Assert.Equal(
            "This room is for the players of its game.",
            outsider.Refused(services => services.JoinAllocation(code)).Message));
        // The guest is still peer 1: the refused players used up no number.
        guest.Join(code, host, asPeer: 1);
    }

    [Fact]
    public void Once_its_game_has_started_a_room_drops_the_strangers_who_came_while_it_was_free()
    {
        var code = host.Host(connections: 3);
        nobody.Join(code, host, asPeer: 1);
        // The stranger gets a key while the room is free but does not connect yet. The key must be
        // worth nothing once the game has started.
        var earlyKey = stranger.Call(services => services.JoinAllocation(code));
        Start([host, guest], code, movedTo: null);

        guest.Connect(guest.Call(services => services.JoinAllocation(code)));
        stranger.Connect(earlyKey);

        Assert.Equal(["Lost 0", "Welcome 2", "Lost 0"], [nobody.Next(), guest.Next(), stranger.Next()]);
        // The host hears that nobody left before it hears of the guest, and hears nothing of the
        // stranger.
        Assert.Equal([$"PeerLeft 1 {nobody.Id}", $"PeerJoined 2 {guest.Id}"], [host.Next(), host.Next()]);
    }

    [Fact]
    public void A_room_that_no_started_game_goes_by_admits_whoever_has_its_code()
    {
        // The game booked below has the host seated and bears the room's code, but is never moved
        // to Started. So the room stays open to the guest, who has no seat in it.
        var code = host.Host(connections: 2);
        nobody.Join(code, host, asPeer: 1);

        // A private room's guest joins the relay before the backend seats them.
        books.Run(topics => topics.PaidGames.TryName(
            topics.PaidGames.Seat(topics.PaidGames.Add(Games.PrivateRoom), [users[host]]), code));
        guest.Join(code, host, asPeer: 2);
    }

    /// <summary>
    /// Books a game of these players under the code and starts it. If movedTo is given, the game's
    /// host record is then pointed at that room.
    /// </summary>
    void Start(RoomPhone[] players, string code, string? movedTo) => books.Run(topics =>
    {
        var game = topics.PaidGames.Form(Offer, players.Select(player => users[player]));
        topics.PaidGames.TryName(game, code);
        topics.PaidGames.MoveTo(game, PaidGameState.Started);
        // The game is looked up by its code, so TryName has to come before this.
        return movedTo is null || topics.HostRecords.TryMove(topics.PaidGames.WithCode(code), movedTo);
    });

    /// <summary>
    /// Creates the user in the database, logs in there, and hands the login to the phone as the app
    /// would store it.
    /// </summary>
    RoomPhone SignedIn(string mobile)
    {
        var login = books.Run(topics =>
        {
            var user = topics.Users.Create(mobile);
            topics.Registration.Welcome(user, coins: 100, diamonds: 0);
            return topics.Registration.LogIn(user);
        });
        var player = new RoomPhone(NewPhone());
        player.Phone.Run(() => CommonTools.SetLoginInfo(RecordJson.Write(login)));
        users[player] = login.data!.id;
        return player;
    }

    // Starting the services may take longer than a call waits.
    TestPhone NewPhone()
    {
        var phone = live.NewPhone();
        ((LocalLink)phone.Device.Link!).Address().Wait();
        return phone;
    }
}
