/*
 * Covers the wallet total, the withdrawal form and the transaction history. The shared phone
 * starts with many coins but only 500.1 in winnings, and withdrawals draw on the winnings alone.
 * FillWithdrawal fills in the form without sending it, so the tests decide how often it is
 * submitted and which replies it meets.
 */
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class WalletTests
{
    const string Submit = "SubmitWithdrawButton";

    readonly TestPhone phone = new World().SignedInPhone(coins: 200_000.01m, winnings: 500.1m);

    /// <summary>
    /// 200000.01 and 500.1 need eight digits together, more than a single precision number can hold
    /// reliably, so rounding would show in the last place.
    /// </summary>
    [Fact]
    public void The_total_is_exact_to_the_paisa() =>
        Assert.Equal("200500.11", phone.OpenPage(HomeUiPages.Wallet).TextOf("WalletTotalBalanceLabel"));

    [Fact]
    public void Tapping_submit_again_before_the_history_opens_withdraws_once()
    {
        // The second tap comes after the first request has settled but while the page is still
        // open. A guard that only lasts as long as the request would let it through.
        FillWithdrawal("100").Choose("WithdrawPaymentMethodDropdown", "Nagad").Tap(Submit).Settle().Tap(Submit).Wait(2);
        var request = Assert.Single(phone.RequestsTo(Endpoints.API_POST_WITHDRAW));
        Assert.Contains(new("mobile_account_type", "10"), request.Form);
        // 500.1 less one withdrawal of 100. A second one would leave 300.1.
        Assert.Equal(400.1m, phone.World.WinningsOf(phone));
        Assert.Contains("-৳100", phone.Texts("HistoryScrollView"));
    }

    /// <summary>
    /// NaN is treated as a missing amount. 99.99 and 25000.01 lie just outside the limits, while
    /// 25000 itself is allowed and fails only because the winnings are too small.
    /// </summary>
    [Theory]
    [InlineData("NaN", "01700000001", "Please enter amount")]
    [InlineData("100", " ", "Please enter mobile number")]
    [InlineData("99.99", "01700000001", "Minimum withdraw limit is 100 BDT")]
    [InlineData("25000.01", "01700000001", "Maximum withdraw limit is 25000 BDT")]
    [InlineData("25000", "01700000001", "You don't have enough winnings.")]
    public void A_withdrawal_that_cannot_be_made_is_explained(string amount, string mobile, string toast) =>
        Assert.Contains(toast, FillWithdrawal(amount, mobile).Tap(Submit).Settle().Texts("Toast"));

    /// <summary>
    /// An error under status 200 shows its own message, and a reply that can't be read falls back
    /// to a plain Error. Without a list of gateways there is no method to select, so the form
    /// itself stops the withdrawal.
    /// </summary>
    [Theory]
    [InlineData(Endpoints.API_POST_WITHDRAW, """{"type":"error","message":"Not today"}""", "Not today")]
    [InlineData(Endpoints.API_POST_WITHDRAW, "<html>", "Error")]
    [InlineData(Endpoints.API_GET_WITHDRAW_PAYMENT_GATEWAY, "{}", "Please select a payment method")]
    public void An_odd_reply_keeps_the_withdraw_page(string path, string body, string toast)
    {
        phone.AnswerWith(path, body);
        Assert.Contains(toast, FillWithdrawal("100").Tap(Submit).Settle().Texts("Toast"));
        Assert.True(phone.Wait(3).Shows(Submit));
    }

    [Fact]
    public void An_unreadable_date_drops_no_transaction_and_reopening_doubles_none()
    {
        // The first entry has a date that can't be read, which is shown as it came. The second has
        // nothing but a date and must still get its entry.
        phone.AnswerWith(Endpoints.API_GET_TRANSACTIONS, """
            {"transactions":[{"created_at":"soon","trx_type":"DEBIT","withdraw_trx_id":"W1","status":"2"},
                             {"created_at":"2026-01-14T20:05:00Z"}]}
            """);
        // Opens the history twice, by page and by tab. A list that is not cleared in between would
        // hold four entries instead of two.
        phone.OpenPage(HomeUiPages.History).Tap("HistoryTab").Settle();
        var texts = phone.Texts("HistoryScrollView");
        Assert.Equal(2, phone.Find("HistoryScrollView").Children.Count);
        Assert.Superset(new HashSet<string> { "soon", "Trnx ID: W1", "Rejected" }, texts.ToHashSet());
        // 20:05 UTC on the 14th is shown as 2:05 on the 15th, six hours ahead, so the day has to
        // change along with the hour.
        Assert.Contains(texts, text => text.EndsWith(" 15, 2026 2:05"));
    }

    TestPhone FillWithdrawal(string amount, string mobile = "01700000001") => phone.OpenPage(HomeUiPages.Withdraw)
        .Type("AmountToWithdrawTextField", amount).Type("WithdrawMobileNumberTextField", mobile);
}
