/*
 * Orders from the store through cart and checkout, and checks the total, the single order and the
 * handling of odd replies. Each test starts with no coins and one item already in the cart.
 * GoToCheckout leads from the cart to a filled in payment form.
 */
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class StoreTests
{
    readonly TestPhone phone = new World().SignedInPhone(coins: 0).OpenStore().Tap("StoreItem").Settle();

    [Fact]
    public void A_cart_confirmed_twice_is_ordered_once()
    {
        Assert.Equal("View Carts (1 items)", phone.TextOf("ViewCartsButton"));
        // Raises the one item to two, so the sum asked for below is 200.
        phone.OpenPage(HomeUiPages.Cart).Tap("IncreaseAmountButton").Settle();
        Assert.Equal("Please send ৳200 to our\nbKash account:", GoToCheckout().TextOf("AddCashInstruction1Label"));

        // Two taps with nothing between them. The order credits 200 coins once it is accepted, so
        // a second order would show in the balance as well as in the requests.
        phone.Tap("ConfirmPaymentButton").Tap("ConfirmPaymentButton").Wait(30);
        Assert.Single(phone.RequestsTo(Endpoints.API_POST_CHECKOUT));
        Assert.True(phone.Shows("HistoryTabContent"));
        Assert.Equal(200, phone.World.CoinsOf(phone));
    }

    [Fact]
    public void An_error_in_a_reply_with_status_200_keeps_the_checkout()
    {
        // Set before the checkout is sent. The body's type must outweigh the good status, and the
        // button must stay for another try.
        phone.AnswerWith(Endpoints.API_POST_CHECKOUT, """{"type":"error","message":"Sold out"}""");
        phone.OpenPage(HomeUiPages.Cart);
        Assert.Contains("Sold out", GoToCheckout().Press(Key.Enter).Settle().Texts("Toast"));
        Assert.True(phone.Shows("ConfirmPaymentButton"));
    }

    [Fact]
    public void An_unreadable_price_drops_no_entry()
    {
        // An unreadable price counts as nothing but its entry stays, so there are 1 + 3 = 4 items.
        // The other price is read in spite of its currency prefix, and 3 × 0.1 must give exactly
        // 0.3.
        phone.AnswerWith(Endpoints.API_GET_CART_LIST, """
            {"data":[{"quantity":"1","product":{"price":"free"}},{"quantity":"3","product":{"price":"BDT 0.1"}}]}
            """).OpenPage(HomeUiPages.Cart);
        Assert.Equal(2, phone.Find("CartsScrollView").Children.Count);
        Assert.Equal(("4", "0.3"), (phone.TextOf("CartTotalItemsLabel"), phone.TextOf("CartTotalLabel")));
    }

    /// <summary>
    /// Stops before sending, so that each test can confirm in its own way, by button or by Enter.
    /// </summary>
    TestPhone GoToCheckout() => phone.Tap("ChoosePaymentButton").Settle().Tap("CartProceedPaymentButton").Settle()
        .Type("TransactionIDTextField", "TX123456");
}
