/*
 * Keeps each user's coin packs in cart_items and turns them into a deposit at checkout. The
 * operations read the user's rows through Items, which resolves product ids to packs. Update and
 * Remove find their row through OwnItem, and Checked bounds the quantities that are stored. A
 * broken rule ends the call with a Refusal.
 */
namespace Ombrevale.Services;

/// <summary>Carts of coin packs. A checkout is a deposit of the coins in the cart.</summary>
sealed class Store(Database database, Deposits deposits)
{
    const int MaxQuantity = 99;

    public CartListResponse CartOf(User user) => new()
    {
        type = "success",
        status = 200,
        data = Items(user).ConvertAll(item =>
            new CartData { id = item.Id, quantity = $"{item.Quantity}", product = item.Pack.ToRecord() }),
    };

    public AddToCartResponse Add(User user, Call call)
    {
        var pack = CoinPack.WithId(call.Number("product_id"));
        var held = Items(user).Find(item => item.Pack == pack)?.Quantity ?? 0;
        // The inner check stops a zero or negative quantity from lowering what is held; the outer
        // one bounds the total. With 98 held, adding 1 gives 99, while adding 2 is refused.
        var quantity = Checked(held + Checked(call.Number("quantity")));
        database.Execute("""
            INSERT INTO cart_items (user_id, product_id, quantity) VALUES (@Id, @product, @quantity)
            ON CONFLICT DO UPDATE SET quantity = @quantity
            """, new { user.Id, product = pack.Id, quantity });
        return new() { message = "Added to the cart.", status = 200 };
    }

    public GeneralMessageResponse Update(User user, Call call)
    {
        var quantity = call.Number("quantity");
        // Zero means removal here, as Checked would refuse it.
        if (quantity == 0)
            return Remove(user, call);
        database.Execute(
            "UPDATE cart_items SET quantity = @quantity WHERE id = @Id",
            new { OwnItem(user, call).Id, quantity = Checked(quantity) });
        return Call.Done("The cart has been updated.");
    }

    public GeneralMessageResponse Remove(User user, Call call)
    {
        database.Execute("DELETE FROM cart_items WHERE id = @Id", new { OwnItem(user, call).Id });
        return Call.Done("Removed from the cart.");
    }

    public CheckoutResponse CheckOut(User user, Call call)
    {
        var coins = Items(user).Sum(item => item.Pack.Coins * item.Quantity);
        if (coins == 0)
            throw new Refusal("Your cart is empty.");
        // The deposit comes first, so that a refusal there leaves the cart as it was.
        deposits.Open(user, "Store order", coins, call);
        database.Execute("DELETE FROM cart_items WHERE user_id = @Id", new { user.Id });
        return new() { type = "success", message = "Order placed. Your coins arrive in a few seconds.", status = 200 };
    }

    static int Checked(int quantity) =>
        quantity is >= 1 and <= MaxQuantity ? quantity : throw new Refusal($"The quantity must be 1 to {MaxQuantity}.");

    /// <summary>
    /// Searching only the user's own rows matters, as the UPDATE and DELETE that use the result
    /// filter by id alone.
    /// </summary>
    Item OwnItem(User user, Call call) =>
        Items(user).Find(item => item.Id == call.Number("cart_id")) ?? throw new Refusal("Not in your cart.", 404);

    List<Item> Items(User user) => database
        .Query<(int Id, int Product, int Quantity)>(
            "SELECT id, product_id, quantity FROM cart_items WHERE user_id = @Id ORDER BY id", new { user.Id })
        .ConvertAll(row => new Item(row.Id, CoinPack.WithId(row.Product), row.Quantity));

    sealed record Item(int Id, CoinPack Pack, int Quantity);
}
