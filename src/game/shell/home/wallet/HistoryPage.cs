/*
 * Fills the history list whenever its page opens: it requests the transactions, picks them out of
 * the reply and has TransactionRow build an element for each. Its one button leads to the
 * withdrawal page.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The user's transactions and their states.</summary>
sealed class HistoryPage(HomeUI home)
{
    readonly ScrollView list = home.Find<ScrollView>("HistoryScrollView");

    public void Bind()
    {
        home.BindDeferred("WithdrawButton", () => home.openPage(HomeTab.History, HomeUiPages.Withdraw));
        home.OnOpen(HomeUiPages.History, loadTransactionHistoryCoroutine);
    }

    Task loadTransactionHistoryCoroutine() => home.Fill(
        list,
        Backend.Get<TransactionHistories>(Settings.API_GET_TRANSACTIONS),
        reply => reply.transactions,
        TransactionRow.createOrderHistoryItem);
}
