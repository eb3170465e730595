/*
 * Takes the amount to deposit and checks it against the downloaded minimum. Opening the page shows
 * that minimum and loads the cashback offers, each of which fills the amount field when clicked.
 * Proceed stores the accepted text in the shared Deposit and opens the payment chooser.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The first step of adding cash: how much, typed or taken from a cashback offer.</summary>
sealed class AmountPage(HomeUI home, Deposit deposit)
{
    readonly TextField amountField = home.Find<TextField>("AddCashV2AmountTextField");
    readonly Element offers = home.Find<Element>("AddCashV2RootContent");

    public void Bind()
    {
        home.BindDeferred("AddCashButton", onAddCashButtonClicked);
        home.BindDeferred("AddCashV2ProceedButton", onAddCashV2ProceedButtonClicked);
        home.OnOpen(HomeUiPages.AddCoinsV2, refreshAddCoinsV2Page);
        // Both page numbers share one refresh, so the offers load whichever of them is opened.
        home.OnOpen(HomeUiPages.AddCoins, refreshAddCoinsV2Page);
    }

    /// <summary>
    /// Zero does not pass the check in Proceed, so a new amount must be entered before the next
    /// deposit.
    /// </summary>
    public void ClearAmount() => amountField.Text = "0";

    void onAddCashButtonClicked() => home.openPage(HomeTab.AddCoins, HomeUiPages.AddCoinsV2);

    void refreshAddCoinsV2Page()
    {
        // Until the settings have been downloaded, neither the minimum nor the offers are
        // refreshed; opening the page again later does both.
        if (home.appSettings is not { } settings)
            return;
        home.Find<Label>("DepositMinMaxAmountLabel").Text = "Minimum amount is ৳" + settings.min_deposit_limit;
        home.StartCoroutine(loadCashbackOffersCoroutine);
    }

    async Task loadCashbackOffersCoroutine()
    {
        var call = Backend.ForMoney.Get<CashBackOfferResponse>(Settings.API_GET_CASHBACK_OFFER);
        await home.Fill(offers, call, reply => reply.cashBackOffers, createCashbackItem);
        // The list may now hold offers, nothing or the load-failed note. The spacer is added only
        // behind a first child that is a Button, so an empty list gets none.
        if (offers.Children is [Button, ..])
            offers.Add(new Element()).AddClass("cashback-spacer");
    }

    Element createCashbackItem(CashBackOffer offer)
    {
        var item = Phone.Current.Assets.Template("shell/home/deposit/CashbackItem.xml").Instantiate();
        item.Find<Label>("Title").Text = "৳" + offer.amount;
        item.Find<Label>("Subtitle").Text = $"৳{offer.cashback_amount} Cashback";
        item.Find<Button>("CashbackItem").Clicked += () => amountField.Text = offer.amount;
        return item;
    }

    void onAddCashV2ProceedButtonClicked()
    {
        // Text that can't be parsed, zero and negative amounts all end here.
        if (Money.Parse(amountField.Text) is not (> 0 and var amount))
        {
            home.showToast("You need to add more coin amount");
            return;
        }
        if (home.appSettings is not { } settings || Money.Parse(settings.min_deposit_limit) is not { } minimum)
            return;
        // The minimum itself is accepted: with a limit of 100, an amount of 100 goes on and 99 is
        // refused.
        if (amount < minimum)
        {
            // The settings hold no maximum for deposits.
            home.showToast($"Deposit limit should be minimum {settings.min_deposit_limit} BDT " +
                $"and maximum {settings.max_withdraw_limit} BDT");
            return;
        }
        // Stored before the page opens, because openPage runs the opening actions at once. The
        // text is kept as typed, and is later both displayed and posted.
        deposit.addCashAmount = amountField.Text;
        home.openPage(HomeTab.AddCoins, HomeUiPages.AddCoinsV3PaymentChooser);
    }
}
