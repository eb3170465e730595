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
        if (!game.IsFinished)
            NoteAtBoard(game, caller);
        return new()
        {
            canUseDiamond = NextPrice(game, player) is { } price
                && ledger.Balance(player.UserId, Purse.Diamonds) >= price,
            used_turn = player.Rerolls,
        };
    }

    public DiamndRecallResponse Charge(User user, Call call)
    {
        var game = games.Get(call.Number("game_id"));
        var player = game.Player(user.Id);
        var price = NextPrice(game, player) ?? throw new Refusal("You have no re-roll left in this game.");
        var id = ledger.Post(user.Id, game.Purpose("Re-roll"), (Purse.Diamonds, -price));
        database.Execute("UPDATE game_players SET rerolls = rerolls + 1 WHERE id = @Id", new { player.Id });
        return new()
        {
            status = true,
            message = $"You paid {price} diamonds.",
            data = new()
            {
                id = id,
                user_id = user.Id,
                game_id = game.Id,
                undo_no = player.Rerolls + 1,
                diamond = $"{price}",
            },
        };
    }

    void NoteAtBoard(PaidGame game, GamePlayer player)
    {
        database.Execute("UPDATE game_players SET has_entered = 1 WHERE id = @Id", new { player.Id });
        games.KeepAlive(game);
    }

    static int? NextPrice(PaidGame game, GamePlayer player) =>
        !game.IsFinished && player.Rerolls < Prices.Length ? Prices[player.Rerolls] : null;
}
