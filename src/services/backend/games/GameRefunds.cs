namespace Ombrevale.Services;

/// <summary>
/// Gives the players their fees back when a game is called off, never starts or is abandoned; but not to one who left
/// a begun game that is lost by leaving, and a seat that all agree had finished is paid for its place instead.
/// <para>
/// A game has begun once one of its people is at the board, not all: a loser need never say that it is, and would
/// otherwise call off the match that it was losing. Only the asker's own word does not stop it from calling a game
/// off, as the host of an online match is at the board before it knows whether its opponent will come.
/// </para>
/// </summary>
sealed class GameRefunds(Database database, Ledger ledger, PaidGames games, Standings standings)
{
    static readonly TimeSpan TimeToStart = TimeSpan.FromMinutes(2), LongestSilence = TimeSpan.FromMinutes(5);
    static readonly TimeSpan WaitForGuest = TimeSpan.FromMinutes(15);

    public GeneralMessageResponse Request(User user, Call call)
    {
        var game = games.Get(call.Number("id")).PlayedBy(user);
        CallOff(game, user);
        return Call.Done(game.Players.Any(player => player.FeeOperation is not null)
            ? "The entry fee was refunded."
            : "Nobody had paid for this game, so nothing was taken.");
    }

    /// <summary>
    /// Refused once play has begun, or whoever was losing would ask for it; but not for the asker's own play alone,
    /// so that one whose opponent never came to the board gets its fee back.
    /// </summary>
    public void CallOff(PaidGame game, User asker)
    {
        if (game.State == PaidGameState.Refunded)
            return;
        if (game.State == PaidGameState.Settled || game.HasBegunBesides(asker.Id))
            throw new Refusal("A game that has begun can't be refunded.", 409);
        Refund(game);
    }

    public void RefundDue()
    {
        var (unstarted, silent) = (database.Ago(TimeToStart), database.Ago(LongestSilence));
        var (room, unjoined) = (Games.PrivateRoom.Id, database.Ago(WaitForGuest));
        var due = database.Query<int>("""
            SELECT id FROM games
            WHERE state = @Waiting AND created_at <= IIF(offer_id = @room, @unjoined, @unstarted)
                OR state = @Started AND alive_at <= @silent ORDER BY id
            """, new { PaidGameState.Waiting, PaidGameState.Started, unstarted, silent, room, unjoined });
        foreach (var id in due)
            Refund(games.Get(id));
    }

    /// <summary>Each fee comes back once, to everybody but those who forfeited.</summary>
    public void Refund(PaidGame game)
    {
        var finishers = standings.AgreedIn(game);
        int? winningTeam = game.Kind.IsTeam && finishers is [var first, ..] ? first.Team : null;
        foreach (var (place, finisher) in finishers.Index())
            games.Place(game, finisher, place + 1, winningTeam);
        var refunded = game.Players.Where(player => !HasForfeited(game, player)).Except(finishers);
        foreach (var fee in refunded.Select(player => player.FeeOperation).OfType<int>())
            ledger.Refund(fee, game.Purpose("Refund"));
        games.MoveTo(game, PaidGameState.Refunded);
    }

    /// <summary>One who left a begun game that is lost by leaving has lost it, whatever became of the others.</summary>
    public static bool HasForfeited(PaidGame game, GamePlayer player) =>
        game is { Kind.IsLostByLeaving: true, HasBegun: true } && player.HasForfeited;
}
