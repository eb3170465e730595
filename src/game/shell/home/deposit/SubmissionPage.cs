/*
 * Shows the wallet panel that fits the chosen agent account and posts the transaction id the user
 * types there. The amount and the account come from the shared Deposit, filled in by the earlier
 * pages. Each panel hands its id to Confirm, which checks it and starts the post. An answer from
 * the server clears the form, and a success leads on to the history tab.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>
/// The last step of adding cash: the user sends the money to an agent and reports its transaction id.
/// </summary>
sealed class SubmissionPage(HomeUI home, Deposit deposit, AmountPage amountPage)
{
    readonly OneAtATime posting = new(home);
    readonly RepeatablePost depositPost = new();
    readonly WalletPanel[] panels =
    [
        new(home, WalletProvider.Bkash, "AddCashV3BKashPaymentOptionDropdown"),
        new(home, WalletProvider.Nagad, "AddCashV3NagadPaymentOptionDropdown"),
    ];

    public void Bind()
    {
        home.Link("AddCoinV3PaymentSubmitBackButton", HomeTab.AddCoins, HomeUiPages.AddCoinsV3PaymentChooser);
        home.Bind("AddCashV3NagadTermsAndConditionButton", () => Links.Open(Settings.NAGAD_TOC));
        home.OnOpen(HomeUiPages.AddCoinsV3PaymentSubmit, refreshAddCoinsV3PaymentSubmissionPage);
        foreach (var panel in panels)
            panel.Bind(Confirm);
    }

    void refreshAddCoinsV3PaymentSubmissionPage()
    {
        // All panels are hidden first, so that the one for an earlier account does not stay
        // visible when the provider has changed or no account is chosen.
        foreach (var panel in panels)
            panel.Hide();
        var account = deposit.selectedDepositGateway;
        home.Find<Element>("NoAgentAccountNote").IsDisplayed = account is null;
        if (account is null)
            return;
        // First throws when no panel's provider holds the account, so a further provider that can
        // be chosen needs its own entry in panels.
        panels.First(panel => panel.Provider.Holds(account)).Show(deposit.AmountText, account);
        home.Find<Label>("AddCoinsV3PaymentSubmitTitleLabel").Text = account.gateway?.payment_name + " Payment";
    }

    void Confirm(string transactionId)
    {
        if (transactionId == "")
            home.showToast("Type your Transaction ID");
        else if (deposit.selectedDepositGateway is { } account)
            posting.Start(() => postDepositCoroutine(deposit.addCashAmount, transactionId, account.id));
    }

    /// <summary>
    /// The values are passed in as they stood at the tap, so a later change to the shared Deposit
    /// does not alter a post under way.
    /// </summary>
    async Task postDepositCoroutine(string amount, string transactionId, int paymentId)
    {
        var reply = await home.While(depositPost.Send(Settings.API_POST_DEPOSIT,
            ("amount", amount), ("payment_id", paymentId), ("transaction_number", transactionId)));
        // Without the server's word the deposit may not have been made, so the user can send it again as typed.
        if (reply.IsAnswered)
            clearDepositFormData();
        home.showToast(FailureText.Told(reply));
        // A reply can succeed as a call and still report an error; then the user stays here with
        // the message from the toast.
        if (reply is { IsSuccess: true, ReportsError: false })
            home.Defer(() => home.openTab(HomeTab.History), extraMs: 1);
    }

    /// <summary>
    /// Clears the typed fields in both panels and on the amount page. The shared Deposit keeps its
    /// amount and account until they are chosen anew.
    /// </summary>
    void clearDepositFormData()
    {
        amountPage.ClearAmount();
        foreach (var panel in panels)
            panel.ClearTransactionId();
    }
}
