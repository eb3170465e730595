namespace Ombrevale.Services;

/// <summary>Second throws for diamonds, each dearer than the player's last in that game.</summary>
sealed class Rerolls(Database database, Ledger ledger, PaidGames games)
{
    static readonly int[] Prices = [2, 4, 6, 8];

    public static DiamondChargesResponseV2 PriceList() =>
        new() { status = "success", data = [.. Prices.Select(price => $"{price}")] };

    /// <summary>Every phone asks at every turn, which also shows that it is at the board.</summary>
    public DiamondAvailability Availability(User user, Call call)
    {
        var game = games.Get(call.Number("game_id"));
        var (caller, player) = (game.Player(user.Id), game.Player(call.Number("user_id")));
        games.NotePlay(game, caller);
        return new()
        {
            canUseDiamond = NextPrice(game, player) is { } price
                && ledger.Balance(player.UserId, Purse.Diamonds) >= price,
            used_turn = player.Rerolls,
        };
    }

    /// <summary>The creator of a matched game never reads its code back, so no code means the latest game.</summary>
    public DiamondBalance Balance(User user, Call call)
    {
        var game = call.Text("game_id") is { Length: > 0 } code
            ? games.WithCode(code)
            : games.Of(user.Id).FirstOrDefault() ?? throw new Refusal("You have no game.", 404);
        var player = game.Player(user.Id);
        return new()
        {
            diamond_balance = Money.Text(ledger.Balance(user.Id, Purse.Diamonds)),
            max_undo_call = Prices.Length,
            undo_used_turn = player.Rerolls,
            undo_next_turn = player.Rerolls + 1,
            next_turn_charge = $"{NextPrice(game, player)}",
        };
    }

    /// <summary>
    /// On the coin board a player's first call only asks the price, and every reply names the price of the next
    /// re-roll, or nothing after the last. On the online board it names what was paid.
    /// </summary>
    public DiamndRecallResponse Charge(User user, Call call)
    {
        var game = games.Get(call.Number("game_id"));
        var player = game.Player(user.Id);
        var price = NextPrice(game, player) ?? throw new Refusal("You have no re-roll left in this game.");
        if (game.Kind.IsCoinBoard && TryQuote(game, player))
            return Reply($"A re-roll costs {price} diamonds.", player.Rerolls, price);
        var id = ledger.Post(user.Id, game.Purpose("Re-roll"), (Purse.Diamonds, -price));
        database.Execute("UPDATE game_players SET rerolls = rerolls + 1 WHERE id = @Id", new { player.Id });
        var used = player.Rerolls + 1;
        return Reply($"You paid {price} diamonds.", used, game.Kind.IsCoinBoard ? PriceAfter(used) : price, id);

        DiamndRecallResponse Reply(string message, int rerolls, int? diamonds, int operation = 0) => new()
        {
            status = true,
            message = message,
            data = new()
            {
                id = operation,
                user_id = user.Id,
                game_id = game.Id,
                undo_no = rerolls,
                diamond = $"{diamonds}",
            },
        };
    }

    /// <summary>The phone asks when the first turn starts, which also shows that it is at the board.</summary>
    bool TryQuote(PaidGame game, GamePlayer player)
    {
        games.NotePlay(game, player);
        return database.Execute("INSERT OR IGNORE INTO reroll_quotes VALUES (@Id)", new { player.Id }) == 1;
    }

    static int? PriceAfter(int rerolls) => rerolls < Prices.Length ? Prices[rerolls] : null;

    static int? NextPrice(PaidGame game, GamePlayer player) => game.IsFinished ? null : PriceAfter(player.Rerolls);
}
