namespace Ombrevale.Services;

/// <summary>A product of the store. A coin costs one taka.</summary>
sealed record CoinPack(int Id, string Title, int Coins)
{
    static readonly CoinPack[] All =
        [new(1, "Handful of coins", 100), new(2, "Bag of coins", 250), new(3, "Chest of coins", 1000)];

    public static CoinPack WithId(int id) =>
        Array.Find(All, pack => pack.Id == id) ?? throw new Refusal("There is no such product.");

    public static ProductsListResponse List() =>
        new() { status = 200, products = [.. All.Select(pack => pack.ToRecord())] };

    public Product ToRecord() => new()
    {
        id = $"{Id}",
        title = Title,
        current_coin = $"{Coins}",
        current_price = $"{Coins}",
        // Phones take the second word of this as the unit price.
        price = $"BDT {Coins}",
    };
}
