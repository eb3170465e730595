/*
 * Shows the user's balance, coins and winnings and links to the pages for adding cash, withdrawing
 * and history. Each opening draws the labels from HomeUI.User, and again after a successful
 * profile refresh.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The balances, and the ways to change them.</summary>
sealed class WalletPage(HomeUI home, HomeProfile profile)
{
    public void Bind()
    {
        home.Link("WalletAddCashButton", HomeTab.AddCoins, HomeUiPages.AddCoinsV2);
        home.Link("WalletWithdrawButton", HomeTab.History, HomeUiPages.Withdraw);
        home.Link("WalletTransactionButton", HomeTab.History, HomeUiPages.History);
        home.OnOpen(HomeUiPages.Wallet, refreshWalletPages);
    }

    // The stored balances show at once, and the downloaded ones replace them.
    async Task refreshWalletPages()
    {
        Show(HomeUI.User);
        // The user may have left during the download, so the page is checked after the wait, and
        // HomeUI.User is read anew.
        if (await profile.Refresh() && home.currentPageIndex == HomeUiPages.Wallet)
            Show(HomeUI.User);
    }

    void Show(UserData user)
    {
        home.Find<Label>("WalletTotalBalanceLabel").Text = Money.Plain(Money.BalanceOf(user));
        home.Find<Label>("WalletTotalCoinsLabel").Text = user.paid_coin;
        home.Find<Label>("WalletTotalWinningsLabel").Text = user.win_balance;
    }
}
