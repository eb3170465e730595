/*
 * Photographs the wallet: balance, withdrawal, deposit, store and transaction history. One phone
 * passes through Take and its two helpers, which tap on from whatever page it is on, so their
 * order can't be changed freely. The history comes last because its canned reply then answers all
 * requests of the phone.
 */
using System.Text;
using com.durnhelm.app.Model;

namespace Ombrevale.Tools;

sealed class WalletShots : IShotSeries
{
    /// <summary>
    /// Four rows that differ where the list may draw them differently: the statuses are 0, 2, 1 and
    /// none at all. The second has its id under withdraw_trx_id instead of trx_id and is the only
    /// one with a rejection message. One long name and one in Bengali test the width of a row.
    /// </summary>
    const string Transactions = """
        {"transactions":[
          {"trx_name":"Deposit","trx_type":"Credit","trx_amount":"1000","trx_charge":"0","trx_id":"9HK27TQ4ZB",
           "status":"0","created_at":"2026-01-15T11:42:00Z"},
          {"trx_name":"Withdraw","trx_type":"Debit","trx_amount":"2500","trx_charge":"25",
           "withdraw_trx_id":"7PL0M3XA1C","status":"2","created_at":"2026-01-14T16:05:00Z",
           "rejected_message":"এই নম্বরে কোনো অ্যাকাউন্ট পাওয়া যায়নি।"},
          {"trx_name":"Referral bonus for Mohammad Abdur Rahman Chowdhury","trx_type":"Credit","trx_amount":"25",
           "trx_charge":"0","trx_id":"L000412","status":"1","created_at":"2025-12-30T03:20:00Z"},
          {"trx_name":"খেলার পুরস্কার","trx_type":"Credit","trx_amount":"92.5","trx_charge":"0","trx_id":"L000398",
           "created_at":"2025-12-28T14:00:00Z"}]}
        """;

    public void Take(World world, Album album)
    {
        var phone = world.SignedInPhone("শ্রীমতী লক্ষ্মী রানী চক্রবর্তী", coins: 1250, winnings: 18432.5m);
        album.Add("home-wallet", phone.OpenPage(HomeUiPages.Wallet, HomeTab.Wallet));
        phone.Tap("WalletWithdrawButton").Settle().Type("AmountToWithdrawTextField", "2500");
        album.Add("home-withdraw", phone.Type("WithdrawMobileNumberTextField", "01700000001").Settle());
        TakeDeposit(phone, album);
        TakeStore(phone, album);
        // Has to come before the tap on the history tab, which loads the list, and after the
        // deposit and store pages, which need the replies of the world's own backend.
        phone.Device.Answer = _ => HttpReply.Answered(200, Encoding.UTF8.GetBytes(Transactions));
        album.Add("home-transactions", phone.Tap("HistoryTab").Settle());
    }

    /// <summary>
    /// Picks a cashback item first, then goes on to the choice of payment. The second payment form
    /// is reached by going back from the first, so the two stay in this order.
    /// </summary>
    static void TakeDeposit(TestPhone phone, Album album)
    {
        album.Add("home-add-cash", phone.Tap("AddCoinsTab").Settle().Tap("CashbackItem").Settle());
        album.Add("home-add-cash-wallets", phone.Tap("AddCashV2ProceedButton").Settle());
        album.Add("home-add-cash-bkash", phone.Tap("BKashPaymentChooserButton").Settle());
        phone.Tap("AddCoinV3PaymentSubmitBackButton").Settle().Tap("NagadPaymentChooserButton").Settle();
        album.Add("home-add-cash-nagad", phone.Type("AddCashV3NagadTransactionIdTextField", "9HK27TQ4ZB").Settle());
        album.Add("home-add-cash-payment-method", phone.OpenPage(HomeUiPages.AddCoinsV2Payment, HomeTab.AddCoins));
    }

    static void TakeStore(TestPhone phone, Album album)
    {
        phone.OpenStore().Tap("StoreItem").Settle();
        // Taps the last child of the scroll view, which is found by position and not by name, so
        // the picture depends on the order of the children.
        album.Add("home-store", phone.Tap(phone.Find("AddCoinsScrollView").Children[^1]).Settle());
        album.Add("home-store-cart", phone.OpenPage(HomeUiPages.Cart, HomeTab.AddCoins));
        album.Add("home-store-payment", phone.Tap("ChoosePaymentButton").Settle());
        album.Add("home-store-checkout", phone.Tap("CartProceedPaymentButton").Settle());
    }
}
