namespace Ombrevale.Services;

/// <summary>
/// Games for two that are found by their room's code. Both fees are taken at the join, so a room that nobody joins
/// costs nothing. Repeating a call is no fault.
/// </summary>
sealed class PrivateRooms(Ledger ledger, PaidGames games, GameRefunds refunds)
{
    const string Created = "New Game Created", Joined = "Game join", StillPlaying = "You are still in another game.";

    static Offer Offer => Games.PrivateRoom;

    public RoomResponse Create(User user, Call call)
    {
        var code = call.RoomCode("game_id");
        if (call.Number("entry_coin") != Offer.Fee)
            throw Refuse($"The entry of a private room is {Offer.Fee}.");
        if (games.Find(code) is { } known)
            return known is { IsPrivate: true, IsFinished: false } && known.Players[0].UserId == user.Id
                ? Reply(user, Created, known)
                : throw Refuse("Another game has that code.");
        if (MakeReady(user) is { } running)
            return Reply(user, StillPlaying, running);
        var room = games.Add(Offer);
        games.TryName(room, code);
        return Reply(user, Created, games.Seat(room, [user.Id]));
    }

    public RoomResponse Join(User user, Call call)
    {
        if (games.Find(call.Text("game_id")) is not { IsPrivate: true, IsFinished: false } room)
            throw Refuse("No open room has that code.");
        var creator = room.Players[0].UserId;
        if (creator == user.Id)
            throw Refuse("You can't join your own room.");
        if (room.IsFull)
            return room.Players[1].UserId == user.Id ? Reply(user, Joined, room) : throw Refuse("This room is full.");
        if (!CanPay(creator))
            throw Refuse("The room's creator can't pay the entry.");
        if (MakeReady(user) is { } running)
            return Reply(user, StillPlaying, running);
        room = games.TakeFees(games.Seat(room, [user.Id]));
        games.MoveTo(room, PaidGameState.Started);
        games.KeepAlive(room);
        return Reply(user, Joined, room);
    }

    /// <summary>
    /// Calls off the user's private games that never began. The balance is tested here, so that nobody gives up a
    /// game for a room that would refuse them.
    /// </summary>
    /// <returns>A begun game, which the user has to give up first.</returns>
    PaidGame? MakeReady(User user)
    {
        var open = games.Of(user.Id).FindAll(game => game is { IsPrivate: true, IsFinished: false });
        foreach (var game in open.Where(game => !game.HasBegun))
            refunds.CallOff(game, user);
        return CanPay(user.Id) ? open.Find(game => game.HasBegun) : throw Refuse("Insufficient balance.");
    }

    bool CanPay(int userId) => ledger.Spendable(userId) >= Offer.Fee;

    static RoomResponse Reply(User user, string message, PaidGame game) => new()
    {
        type = "success",
        message = message,
        status = 200,
        data = new() { id = user.Id, name = user.Name, winner_coin = game.Prize, game_data = game.ToRecord() },
    };

    /// <summary>The room screen shows the message of an answer, and takes any other status for a lost call.</summary>
    static Refusal Refuse(string message) => new(message, 200);
}
