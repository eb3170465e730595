/*
 * Shows the shared cart and lets the user change it. Opening the page downloads the cart, writes
 * the totals and builds a row for each entry. A row's buttons post their change and then reload
 * the page, so quantities and totals come from the backend and are not adjusted on screen.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>What is in the cart, with its quantities and its total.</summary>
sealed class CartPage(HomeUI home, Cart cart)
{
    public void Bind()
    {
        home.Link("CartBackButton", HomeTab.AddCoins, HomeUiPages.AddCoins);
        home.BindDeferred("ContinueShoppingButton", () => home.openTab(HomeTab.AddCoins));
        home.BindDeferred(
            "ChoosePaymentButton", () => home.openPage(HomeTab.AddCoins, HomeUiPages.AddCoinPaymentChooser));
        home.OnOpen(HomeUiPages.Cart, refreshCartPage);
    }

    Task refreshCartPage() => home.Fill(home.Find<ScrollView>("CartsScrollView"), LoadEntries, CreateItem);

    async Task<IEnumerable<CartEntry>?> LoadEntries()
    {
        // On a failed download the totals keep their old text.
        if (!await cart.Load())
            return null;
        // Quantities that can't be read are skipped: 2, unreadable and 3 make 5. Summing as long
        // keeps large quantities from overflowing an int.
        home.Find<Label>("CartTotalItemsLabel").Text = $"{cart.Entries.Sum(entry => (long?)entry.Quantity)}";
        home.Find<Label>("CartTotalLabel").Text = cart.Total;
        return cart.Entries;
    }

    Element CreateItem(CartEntry entry)
    {
        var (id, product) = (entry.Data.id, entry.Data.product);
        var item = Phone.Current.Assets.Template("shell/home/store/CartItem.xml").Instantiate();
        item.Find<Label>("BadgeLabel").Text = product?.current_coin;
        item.Find<Label>("TitleLabel").Text = product?.title;
        item.Find<Label>("SubtitleLabel").Text = $"৳{product?.current_coin} Taka / Item";
        item.Find<Label>("AmountLabel").Text = entry.Data.quantity;
        // This is the price of the whole entry: "BDT 100" with quantity 3 gives 300. An unreadable
        // price is left blank here and adds 0 to the total.
        item.Find<Label>("PriceLabel").Text = entry.Price is { } price ? "৳" + Money.Plain(price) : "";
        item.Find<Button>("IncreaseAmountButton").Clicked += () => SetQuantity(id, entry.Quantity + 1);
        item.Find<Button>("DecreaseAmountButton").Clicked += () => SetQuantity(id, entry.Quantity - 1);
        item.Find<Button>("DeleteButton").Clicked += () => Change(Settings.API_POST_DELETE_CART, ("cart_id", id));
        return item;
    }

    void SetQuantity(int id, int? quantity)
    {
        // An unreadable quantity stays null after adding or subtracting 1, and null fails this
        // comparison. Going from 1 to 0 is sent, but from 0 to -1 is not.
        if (quantity >= 0)
            Change(Settings.API_POST_UPDATE_CART, ("cart_id", id), ("quantity", quantity));
    }

    void Change(string path, params (string, object?)[] form) => home.StartCoroutine(async () =>
    {
        // The page reloads only after an accepted change; a failed one leaves the rows as they
        // are.
        if ((await Backend.ForMoney.Post(path, form)).IsSuccess)
            await refreshCartPage();
    });
}
