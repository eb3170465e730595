/*
 * Checks a withdrawal form against the limits in the app settings and posts it to the backend.
 * Opening the page shows the winnings and limits and loads the gateways into the
 * WithdrawMethodChoice. Submitting validates first, and only a form that passes reaches the
 * OneAtATime that runs the request. After a success the reply stays readable for a while before
 * the History tab opens.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Asks for winnings to be paid to a mobile wallet. Whether they suffice is the backend's to say.</summary>
sealed class WithdrawPage(HomeUI home)
{
    const int TimeToReadReplyMs = 2000;
    const int ToMobileWallet = 1;

    readonly TextField amountField = home.Find<TextField>("AmountToWithdrawTextField");
    readonly TextField mobileField = home.Find<TextField>("WithdrawMobileNumberTextField");
    readonly WithdrawMethodChoice choice = new(home);
    readonly OneAtATime withdrawing = new(home);
    readonly RepeatablePost withdrawPost = new();

    public void Bind()
    {
        home.Link("WithdrawBackButton", HomeTab.History, HomeUiPages.History);
        home.Link("TransactionHistoryButton", HomeTab.History, HomeUiPages.History);
        home.BindDeferred("CancelWithdrawButton", () => home.openTab(HomeTab.History));
        home.Bind("SubmitWithdrawButton", onSubmitWithdrawButtonClicked);
        home.OnOpen(HomeUiPages.Withdraw, refreshWithdrawPage);
        PasteButton.Bind(home.Find<Button>("WithdrawMobileAccountNumberPasteButton"), mobileField);
        choice.Bind();
    }

    void refreshWithdrawPage()
    {
        home.Find<Label>("CurrentCoinsLabel").Text = HomeUI.User.win_balance;
        // Without settings there are no limits to show, and the gateways are not requested either.
        if (home.appSettings is not { } settings)
            return;
        home.Find<Label>("WithdrawMinMaxAmountLabel").Text =
            $"Minimum ৳{settings.min_withdraw_limit} and Maximum ৳{settings.max_withdraw_limit}";
        home.StartCoroutine(choice.loadWithdrawPaymentGatewayListCoroutine);
    }

    /// <summary>
    /// The first failed check decides the message, so the order matters: the limits are parsed
    /// before they are compared. Both limits are inclusive: with 100 and 500, amounts of 100 and
    /// 500 pass, while 99 and 501 are turned down.
    /// </summary>
    void onSubmitWithdrawButtonClicked()
    {
        var (amountText, mobile) = (amountField.Text.Trim(), mobileField.Text.Trim());
        // An amount that does not parse, zero and a negative one all fail this single pattern.
        if (Money.Parse(amountText) is not (> 0 and var amount))
            home.showToast("Please enter amount");
        else if (mobile == "")
            home.showToast("Please enter mobile number");
        else if (home.appSettings is not { } settings
            || Money.Parse(settings.min_withdraw_limit) is not { } minimum
            || Money.Parse(settings.max_withdraw_limit) is not { } maximum)
            DebugLog.Error("The withdraw limits are not known");
        else if (amount < minimum)
            home.showToast($"Minimum withdraw limit is {settings.min_withdraw_limit} BDT");
        else if (amount > maximum)
            home.showToast($"Maximum withdraw limit is {settings.max_withdraw_limit} BDT");
        else if (choice.Method is null)
            home.showToast("Please select a payment method");
        else if (choice.Subtype is { } subtype)
            withdrawing.Start(() => withdrawCoroutine(amountText, mobile, subtype.gateway_id));
    }

    /// <summary>
    /// The amount travels as the trimmed text that was typed; the parsed number serves only the
    /// checks.
    /// </summary>
    async Task withdrawCoroutine(string amount, string mobileNumber, string? gatewayId)
    {
        var reply = await home.While(withdrawPost.Send(Settings.API_POST_WITHDRAW,
            ("withdraw_balance", amount), ("balance_send_type", ToMobileWallet),
            ("mobile_account_number", mobileNumber), ("mobile_account_type", gatewayId), ("user_note", "")));
        // A reply that arrived without success is shown as a bare "Error". A success or a failed
        // transfer gets its text from FailureText.
        home.showToast(reply is { IsTransferred: true, IsSuccess: false } ? "Error" : FailureText.Told(reply));
        // A failed attempt ends without the wait below and leaves the form filled in for another
        // try.
        if (!reply.IsSuccess || reply.ReportsError)
            return;

        // The form is still filled in, so the withdrawal counts as under way until the page has gone.
        await Wait.Milliseconds(Settings.UI_BUTTON_DELAY + TimeToReadReplyMs);
        home.openTab(HomeTab.History);
    }
}
