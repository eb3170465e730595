/*
 * Shows the coin packs on sale and puts one into the cart when its item is clicked. Reload fills
 * the list and updates the count on the cart button, and it runs again after each successful add,
 * so both follow the backend's state. The cart object is shared with the other store pages.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The store's coin packs. No button outside the store leads here, and opening it lists nothing.</summary>
sealed class ProductsPage(HomeUI home, Cart cart)
{
    const int LongestTitle = 16;
    const int PackSizeId = 4;

    public void Bind() => home.BindDeferred("ViewCartsButton", onViewCartsButtonClicked);

    public void Reload()
    {
        // List and count run as separate coroutines, so neither waits for the other or fails with
        // it.
        home.StartCoroutine(() => home.Fill(home.Find<ScrollView>("AddCoinsScrollView"), LoadProducts, CreateItem));
        home.StartCoroutine(CountCart);
    }

    static async Task<IEnumerable<Product>?> LoadProducts() =>
        (await Backend.ForMoney.Get<ProductsListResponse>(Settings.API_GET_PRODUCTS_LIST)).Record?.products;

    async Task CountCart()
    {
        if (await cart.Load())
            home.Find<Button>("ViewCartsButton").Text = $"View Carts ({cart.Entries.Count} items)";
    }

    Element CreateItem(Product product)
    {
        var item = Phone.Current.Assets.Template("shell/home/store/ProductItem.xml").Instantiate();
        item.Find<Label>("CoinAmountLabel").Text = product.current_coin;
        // A title of 20 characters shows its first 16 and three dots; one of exactly 16 shows
        // whole. A null title fails the pattern and is passed on as null.
        item.Find<Label>("TitleLabel").Text =
            product.title is { Length: > LongestTitle } title ? title[..LongestTitle] + "..." : product.title;
        item.Find<Label>("SubtitleLabel").Text = product.current_coin + " coins";
        item.Find<Label>("PriceLabel").Text = "৳" + product.current_price;
        item.Find<Button>("StoreItem").Clicked += () => home.StartCoroutine(() => AddToCart(product));
        return item;
    }

    async Task AddToCart(Product product)
    {
        var reply = await Backend.ForMoney.Post(Settings.API_POST_ADD_TO_CART,
            ("product_id", product.id), ("size_id", PackSizeId), ("quantity", 1));
        if (reply.IsSuccess)
            Reload();
    }

    void onViewCartsButtonClicked()
    {
        // Entries holds what the cart object last loaded, and while it is empty the button leads
        // nowhere.
        if (cart.Entries.Count > 0)
            home.openPage(HomeTab.AddCoins, HomeUiPages.Cart);
    }
}
