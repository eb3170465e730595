/*
 * Plays a coin deposit through the pages: amount, payment method, transaction id, then history and
 * wallet. The tests share a phone field, but xUnit builds the class anew for each test, so each
 * begins with no coins on the amount page. Proceed sends the amount, and the tests go on from the
 * method chooser that a good amount leads to.
 */
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class DepositTests
{
    const string AmountField = "AddCashV2AmountTextField", IdField = "AddCashV3NagadTransactionIdTextField";

    readonly TestPhone phone = new World().SignedInPhone(coins: 0).OpenPage(HomeUiPages.AddCoinsV2);

    [Fact]
    public void A_deposit_confirmed_twice_is_sent_once_and_shows_in_the_history()
    {
        // The first half checks that the copy button puts the shown number on the clipboard. The
        // clipboard is then overwritten, and pasting must append to what was typed and drop the
        // blank: TX123 and "4567 " give TX1234567. The field is tapped again before Enter is
        // pressed twice.
        Proceed("50").Tap("NagadPaymentChooserButton").Tap("AddCashV3NagadPhoneCopyButton");
        Assert.Equal(phone.TextOf("AddCashV3NagadPhoneLabel"), phone.Device.Clipboard);
        phone.Device.Clipboard = "4567 ";
        phone.Type(IdField, "TX123").Tap("NagadTrnxIdPasteButton").Tap(IdField);
        phone.Press(Key.Enter).Press(Key.Enter).Settle();

        Assert.Single(phone.RequestsTo(Endpoints.API_POST_DEPOSIT));
        Assert.Contains(" ID: TX1234567", phone.Texts("HistoryScrollView"));
        // Once the deposit is sent both fields are reset, so the old id can't be sent again by
        // mistake. The history lists the deposit at once, but it reads Accepted only after the
        // wait.
        Assert.Equal(("0", ""), (phone.TextOf(AmountField), phone.TextOf(IdField)));
        Assert.Contains("Accepted", phone.Wait(30).Tap("HistoryTab").Settle().Texts("HistoryScrollView"));
        Assert.Equal(50, phone.World.CoinsOf(phone));
    }

    [Fact]
    public void The_wallet_shows_a_deposit_once_it_has_been_accepted()
    {
        // The wait comes before the wallet is opened, because the coins count only after the
        // deposit is accepted.
        Proceed("50").Tap("NagadPaymentChooserButton").Type(IdField, "TX123456").Press(Key.Enter).Settle();
        phone.Wait(30).OpenPage(HomeUiPages.Wallet).Settle();
        Assert.Equal(("50", "50"), (phone.TextOf("WalletTotalCoinsLabel"), phone.TextOf("AddCashButton")));
    }

    /// <summary>
    /// Blank, infinite and negative amounts count as no amount at all. 49.99 is a real amount just
    /// under the minimum of 50, so it gets the message about the limits instead.
    /// </summary>
    [Theory]
    [InlineData(" ", "You need to add more coin amount")]
    [InlineData("Infinity", "You need to add more coin amount")]
    [InlineData("-60", "You need to add more coin amount")]
    [InlineData("49.99", "Deposit limit should be minimum 50 BDT and maximum 25000 BDT")]
    public void A_bad_amount_is_explained(string amount, string toast)
    {
        Assert.Contains(toast, Proceed(amount).Texts("Toast"));
        Assert.True(phone.Shows(AmountField));
    }

    [Fact]
    public void The_account_is_the_first_fitting_one_of_the_last_agent_who_has_one()
    {
        // The third agent's account names no gateway, so it fits no method. The second agent is
        // then the last with a bKash account, and the Bengali spelling counts as one, so its first
        // account, 2, wins over 3 and over the first agent's 1. No account is for Nagad, so that
        // button is missing. The title repeats the name as the gateway spelled it.
        phone.AnswerWith(Endpoints.API_GET_DIAMOND_GATEWAY, """
            [{"gateway_data":[{"account_no":"1","gateway":{"payment_name":"bKash"}}]},
             {"gateway_data":[{"account_no":"2","gateway":{"payment_name":"বিকাশ"}},
                              {"account_no":"3","gateway":{"payment_name":"BKASH"}}]},
             {"gateway_data":[{"account_no":"4"}]}]
            """);
        Assert.False(Proceed("100").Shows("NagadPaymentChooserButton"));
        Assert.Equal("2", phone.Tap("BKashPaymentChooserButton").TextOf("AddCashV3BkashPhoneLabel"));
        Assert.Equal("বিকাশ Payment", phone.TextOf("AddCoinsV3PaymentSubmitTitleLabel"));
    }

    [Fact]
    public void An_error_in_a_reply_with_status_200_keeps_the_page()
    {
        // The status alone would pass for success, so the type in the body has to decide. The id
        // field must still be there for another try.
        phone.AnswerWith(Endpoints.API_POST_DEPOSIT, """{"type":"error","message":"Used before"}""");
        Proceed("100").Tap("NagadPaymentChooserButton").Type(IdField, "TX123456").Press(Key.Enter).Settle();
        Assert.Contains("Used before", phone.Texts("Toast"));
        Assert.True(phone.Shows(IdField));
    }

    /// <summary>
    /// Returns the phone after Enter whether the amount was taken or refused. Callers with a bad
    /// amount read the toast, the others go on to the payment buttons.
    /// </summary>
    TestPhone Proceed(string amount) => phone.Type(AmountField, amount).Press(Key.Enter).Settle();
}
