/*
 * Sells diamonds from one fixed table, which both the price list and the purchase read, so the
 * listed price is the one charged. Purchase takes the price before it posts the diamonds: Spend
 * refuses to overdraw, and its refusal ends the call with no diamonds given.
 */
namespace Ombrevale.Services;

/// <summary>Diamond packages, paid for from the wallet at once.</summary>
sealed class Diamonds(Ledger ledger)
{
    const int MaxQuantity = 100;

    static readonly Package[] Packages =
        [new(1, 10, 20), new(2, 30, 50), new(3, 65, 100), new(4, 140, 200), new(5, 375, 500), new(6, 800, 1000)];

    public static DiamondPackageResponse List() => new()
    {
        diamond_packages =
        [
            .. Packages.Select(package => new DiamondPackage
            {
                id = package.Id,
                total_diamond = $"{package.Count}",
                price = $"{package.Price}",
                status = "1",
                created_at = DateTime.UnixEpoch,
                updated_at = DateTime.UnixEpoch,
            }),
        ],
    };

    public DiamondPurchaseReponse Purchase(User user, Call call)
    {
        var (id, quantity) = (call.Number("package_id"), call.Number("qty"));
        var package = Array.Find(Packages, each => each.Id == id) ?? throw new Refusal("There is no such package.");
        if (quantity is < 1 or > MaxQuantity)
            throw new Refusal($"The quantity must be 1 to {MaxQuantity}.");
        // Package 3 twice is 130 diamonds for 200. With 150 in coins, Spend takes those and 50
        // from winnings. The quantity limit keeps the largest total at 100000, far within an int.
        var (count, total) = (package.Count * quantity, package.Price * quantity);
        var purchase = ledger.Spend(user.Id, "Diamond purchase", total);
        ledger.Post(user.Id, "Diamond purchase", (Purse.Diamonds, count));
        return new()
        {
            status = true,
            message = $"You bought {count} diamonds.",
            data = new() { id = purchase, user_id = user.Id, package_id = id, quantity = quantity, total = total },
        };
    }

    sealed record Package(int Id, int Count, int Price);
}
