/*
 * Runs a purchase as a chain of three requests: list the products, put the first in the cart,
 * check out. Each step starts the next only if it succeeded; a failure before checkout ends the
 * chain with a toast, while the checkout's own result goes to testLabel.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Buys one of the store's first product with fixed details, to try the store's requests.</summary>
sealed class TestPurchase(Label testLabel, ShellOverlays overlays)
{
    const int SizeId = 4;
    const int PaymentId = 9;

    bool isUnderWay;

    public async Task Run()
    {
        // A call during a purchase returns at once, so two chains cannot fill the cart side by
        // side.
        if (isUnderWay)
            return;
        isUnderWay = true;
        await getProductsList();
        isUnderWay = false;
    }

    static string NewTransactionNumber()
    {
        // The Guid constructor takes exactly 16 bytes and throws on any other length.
        var bytes = new byte[16];
        Phone.Current.Random.NextBytes(bytes);
        return new Guid(bytes).ToString();
    }

    async Task getProductsList()
    {
        testLabel.Text = "Please wait..., processing purchase";
        var reply = await Backend.Get<ProductsListResponse>(Settings.API_GET_PRODUCTS_LIST);
        // Matches a list of one or more; a null or empty list falls through to the toast.
        if (reply.Record?.products is [var first, ..])
            await addToCartCoroutine(first.id);
        else
            overlays.showToast(reply.IsSuccess ? "The store has nothing to buy." : FailureText.Of(reply));
    }

    async Task addToCartCoroutine(string? productId)
    {
        var reply = await Backend.Post<AddToCartResponse>(Settings.API_POST_ADD_TO_CART,
            ("product_id", productId), ("size_id", SizeId), ("quantity", 1));
        if (reply is { IsSuccess: true, ReportsError: false })
            await checkOutCoroutine();
        else
            overlays.showToast(FailureText.Of(reply));
    }

    async Task checkOutCoroutine()
    {
        // No product is named here, so this relies on addToCartCoroutine having gone before.
        var reply = await Backend.Post<CheckoutResponse>(Settings.API_POST_CHECKOUT,
            ("name", "Test"), ("email", "test@example.com"), ("phone", "01000000000"), ("address", "Dhaka"),
            ("city", "Dhaka"), ("zip_code", "1206"), ("transaction_number", NewTransactionNumber()),
            ("order_note", ""), ("shipping_charge", 0), ("payment_id", PaymentId), ("image", ""));
        testLabel.Text = reply.IsSuccess ? reply.Message ?? "" : "Error";
    }
}
