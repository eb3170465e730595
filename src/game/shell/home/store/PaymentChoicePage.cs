/*
 * Lists the payment methods the backend offers and keeps the user's pick in the shared cart, where
 * the checkout page reads it. Each opening downloads the list again and preselects its first
 * entry; a click on a button moves the choice.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Which mobile wallet pays for the cart.</summary>
sealed class PaymentChoicePage(HomeUI home, Cart cart)
{
    readonly ScrollView list = home.Find<ScrollView>("AddCoinsPaymentChooserScrollView");

    public void Bind()
    {
        home.Link("CartPaymentChooserBackButton", HomeTab.AddCoins, HomeUiPages.Cart);
        home.BindDeferred("BackToCartButton", () => home.openPage(HomeTab.AddCoins, HomeUiPages.Cart));
        home.BindDeferred("CartProceedPaymentButton", onCartProceedPaymentButtonClicked);
        home.OnOpen(HomeUiPages.AddCoinPaymentChooser, refreshCartPaymentPage);
    }

    Task refreshCartPaymentPage() => home.Fill(list, LoadPayments, CreateItem);

    async Task<IEnumerable<Payment>?> LoadPayments()
    {
        var payments = (await Backend.ForMoney.Get<PaymentListResponse>(Settings.API_GET_PAYMENTS_LIST)).Record?.data;
        // A failed download gives null and keeps the earlier choice. An empty list sets the choice
        // to null, and the proceed button then does nothing.
        if (payments is not null)
            cart.selectedAddCoinPayment = payments.FirstOrDefault();
        return payments;
    }

    Element CreateItem(Payment payment)
    {
        var button = new Button { Name = "PaymentChooserButton", Text = payment.name };
        button.SetClass("chosen", payment == cart.selectedAddCoinPayment);
        button.Clicked += () =>
        {
            cart.selectedAddCoinPayment = payment;
            // Visits the whole list so that the mark leaves the previously chosen button as it
            // reaches this one.
            foreach (var item in list.Children)
                item.SetClass("chosen", item == button);
        };
        return button;
    }

    void onCartProceedPaymentButtonClicked()
    {
        if (cart.selectedAddCoinPayment is not null)
            home.openPage(HomeTab.AddCoins, HomeUiPages.AddCoinPayment);
    }
}
