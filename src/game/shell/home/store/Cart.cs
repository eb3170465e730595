using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The user's cart as last downloaded, and the way chosen to pay for it.</summary>
sealed class Cart
{
    public IReadOnlyList<CartEntry> Entries { get; private set; } = [];

    public Payment? selectedAddCoinPayment { get; set; }

    public string Total => Money.Plain(Entries.Sum(entry => entry.Price ?? 0));

    public static void BindPages(HomeUI home)
    {
        var cart = new Cart();
        new ProductsPage(home, cart).Bind();
        new CartPage(home, cart).Bind();
        new PaymentChoicePage(home, cart).Bind();
        new CheckoutPage(home, cart).Bind();
    }

    /// <summary>False when the download failed, which keeps the entries.</summary>
    public async Task<bool> Load()
    {
        if (await Backend.ForMoney.Get<CartListResponse>(Settings.API_GET_CART_LIST) is not { IsSuccess: true } reply)
            return false;
        Entries = reply.Record.data?.ConvertAll(data => new CartEntry(data)) ?? [];
        return true;
    }
}
