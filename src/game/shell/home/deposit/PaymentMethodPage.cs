/*
 * Shows the amount chosen earlier and a list of payment methods, which is downloaded each time the
 * page opens. Choosing a method writes its first account number into the phone field. The dropdown
 * and the payments list share their order, so an index into one is an index into the other.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Adding cash through the house's own accounts. No button leads here, and its form is only checked.</summary>
sealed class PaymentMethodPage(HomeUI home, Deposit deposit)
{
    readonly Dropdown method = home.Find<Dropdown>("AddCoinsV2SelectPaymentMethod");

    List<Payment> payments = [];

    public void Bind()
    {
        home.Link("AddCoinsV2BackButton", HomeTab.AddCoins, HomeUiPages.AddCoinsV2);
        home.Link("AddCoinsV2CancelButton", HomeTab.AddCoins, HomeUiPages.AddCoinsV2);
        home.Bind("AddCoinsV2Submit", onAddCoinsV2SubmitButtonClicked);
        home.OnOpen(HomeUiPages.AddCoinsV2Payment, refreshAddCoinsV2PaymentPage);
        // With no method selected, or a method without account numbers, the lookup gives null
        // instead of throwing.
        method.ValueChanged += _ => home.Find<TextField>("AddCoinsV2PhoneNumberTextField").Text =
            payments.ElementAtOrDefault(method.Index)?.account_number?.FirstOrDefault();
    }

    void refreshAddCoinsV2PaymentPage()
    {
        home.Find<Label>("AddCoinsV2AmountLabel").Text = deposit.AmountText;
        home.Find<Label>("AddCoinsV2AmountSubtitleLabel").Text = deposit.Summary;
        home.StartCoroutine(loadPaymentMethodsCoroutine);
    }

    async Task loadPaymentMethodsCoroutine()
    {
        var reply = await home.Load(Backend.ForMoney.Get<PaymentListResponse>(Settings.API_GET_PAYMENTS_LIST));
        // A failed or empty download leaves the earlier methods and the current choice as they
        // are.
        if (reply?.data is not { Count: > 0 } loaded)
            return;
        // Replaced before the dropdown is touched, since its change handler looks up the account
        // number in this list by index.
        payments = loaded;
        method.Choices = payments.ConvertAll(payment => payment.name ?? "");
        method.Index = 0;
    }

    void onAddCoinsV2SubmitButtonClicked()
    {
        // A negative index means that no method is selected. The transaction id is checked only
        // after that, so one toast is shown at a time.
        if (method.Index < 0)
            home.showToast("You need to select a payment method");
        else if (home.Find<TextField>("AddCoinsV2TransactionIdTextfield").Text.Trim() == "")
            home.showToast("You type Transaction ID");
    }
}
