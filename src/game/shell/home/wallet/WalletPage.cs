using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The balances as last stored, and the ways to change them.</summary>
sealed class WalletPage(HomeUI home)
{
    public void Bind()
    {
        home.Link("WalletAddCashButton", HomeTab.AddCoins, HomeUiPages.AddCoinsV2);
        home.Link("WalletWithdrawButton", HomeTab.History, HomeUiPages.Withdraw);
        home.Link("WalletTransactionButton", HomeTab.History, HomeUiPages.History);
        home.OnOpen(HomeUiPages.Wallet, refreshWalletPages);
    }

    void refreshWalletPages()
    {
        var user = HomeUI.User;
        home.Find<Label>("WalletTotalBalanceLabel").Text = Money.Plain(Money.BalanceOf(user));
        home.Find<Label>("WalletTotalCoinsLabel").Text = user.paid_coin;
        home.Find<Label>("WalletTotalWinningsLabel").Text = user.win_balance;
    }
}
