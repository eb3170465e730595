using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Some packs of one kind in the cart.</summary>
sealed record CartEntry(CartData Data)
{
    public int? Quantity => int.TryParse(Data.quantity, out var quantity) ? quantity : null;

    /// <summary>Null when it can't be read. A product's price comes as a text such as "BDT 100".</summary>
    public decimal? Price => Money.Parse(Data.product?.price?.Split(' ').ElementAtOrDefault(1)) * Quantity;
}
