/*
 * Takes the transaction id the user typed and posts it as a checkout, together with the chosen
 * payment's id and the contact details in the profile. Opening the page clears the id, shows
 * placeholder instructions, then loads the cart to fill in the total and account number.
 * Confirming runs through a single OneAtATime, and a successful reply leads to the History tab.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The user sends the cart's total to the house's account and reports its transaction id.</summary>
sealed class CheckoutPage(HomeUI home, Cart cart)
{
    readonly TextField transactionId = home.Find<TextField>("TransactionIDTextField");
    readonly OneAtATime checkingOut = new(home);
    readonly RepeatablePost checkoutPost = new();

    public void Bind()
    {
        home.Link("AddCashPaymentBackButton", HomeTab.AddCoins, HomeUiPages.AddCoinPaymentChooser);
        home.BindDeferred(
            "CancelOrderButton", () => home.openPage(HomeTab.AddCoins, HomeUiPages.AddCoinPaymentChooser));
        home.Bind("ConfirmPaymentButton", () => checkingOut.Start(onConfirmPaymentButtonClicked));
        home.OnOpen(HomeUiPages.AddCoinPayment, refreshPaymentConfirmationPage);
    }

    async Task refreshPaymentConfirmationPage()
    {
        transactionId.Text = "";
        // The placeholders go up before the load, so a slow or failed one leaves a total of 0 and
        // the masked number, not the figures of an earlier visit.
        ShowInstructions(total: "0", number: null);
        if (await cart.Load())
            ShowInstructions(cart.Total, cart.selectedAddCoinPayment?.account_number?.FirstOrDefault());
    }

    void ShowInstructions(string total, string? number)
    {
        home.Find<Label>("AddCashInstruction1Label").Text =
            $"Please send ৳{total} to our\n{cart.selectedAddCoinPayment?.name} account:";
        home.Find<Label>("AddCashInstruction2Label").Text = "Account Number:\n" + (number ?? "01XXXXXXXXX");
    }

    async Task onConfirmPaymentButtonClicked()
    {
        await Wait.Milliseconds(Settings.UI_BUTTON_DELAY);
        // An id of spaces alone trims to length 0 and ends the checkout here, before any request;
        // a missing payment choice does the same.
        if (transactionId.Text.Trim() is not { Length: > 0 } id || cart.selectedAddCoinPayment is not { } payment)
            return;
        var user = HomeUI.User;
        var reply = await checkoutPost.Send<CheckoutResponse>(Settings.API_POST_CHECKOUT,
            ("name", user.name ?? "untitled"), ("email", user.email ?? "untitled"),
            ("phone", user.mobile ?? "00000000000"), ("address", user.address ?? "n/a"), ("city", "n/a"),
            ("zip_code", "n/a"), ("transaction_number", id), ("order_note", ""), ("shipping_charge", 0),
            ("payment_id", payment.id), ("image", ""));
        // The error test comes first, so a reply that reports both an error and success shows its
        // text and stays on this page.
        if (!reply.IsTransferred || reply.ReportsError)
            home.showToast(FailureText.Told(reply));
        else if (reply.IsSuccess)
            home.openTab(HomeTab.History);
    }
}
