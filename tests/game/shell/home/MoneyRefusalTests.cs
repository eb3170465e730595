/*
 * Sends money in four flows through a backend that refuses, can't be reached or hangs, and checks
 * that the player learns why, keeps the page and never pays twice. Each flow is a record of
 * delegates in Flows, and the three theories look it up by name and run its steps on a fresh
 * phone. The last theory compares what money pages show when their downloads hang with what they
 * show when the server refuses the connection. Patience is the time limit behind these waits.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;
using Ombrevale.Services;

namespace Ombrevale.Tests;

public sealed class MoneyRefusalTests
{
    const string IdField = "AddCashV3NagadTransactionIdTextField";

    // The longest that a player waits on a money call before being told that it failed.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    // Each flow: the post that is refused, how the user makes it, a control of the page that must stay, the field
    // that the user typed into, if any, how the user sends it again, and what it pays once: the purse that it changes,
    // by how much, and its entry in the history.
    static readonly Dictionary<string, Flow> Flows = new()
    {
        ["deposit"] = new(Endpoints.API_POST_DEPOSIT, phone => phone.OpenPage(HomeUiPages.AddCoinsV2)
            .Type("AddCashV2AmountTextField", "100").Press(Key.Enter).Settle()
            .Tap("NagadPaymentChooserButton").Type(IdField, "TX123456").Press(Key.Enter), IdField,
            (IdField, "TX123456"), phone => phone.Tap("AddCashV3NagadConfirmButton"),
            new(Purse.Coins, 100, "Deposit")),
        ["withdrawal"] = new(Endpoints.API_POST_WITHDRAW, phone => phone.OpenPage(HomeUiPages.Withdraw)
            .Type("AmountToWithdrawTextField", "100").Type("WithdrawMobileNumberTextField", "01700000001")
            .Tap("SubmitWithdrawButton"), "SubmitWithdrawButton",
            ("AmountToWithdrawTextField", "100"), phone => phone.Tap("SubmitWithdrawButton"),
            new(Purse.Winnings, -100, "Withdraw")),
        ["diamond purchase"] = new(Endpoints.API_POST_DIAMOND_PURCHASE, phone => phone
            .OpenPage(HomeUiPages.DiamondShop).Tap("BuyDiamondButton").Settle().Tap("DiamondPurchaseAlertConfirmButton"),
            "BuyDiamondButton", null,
            phone => phone.Tap("BuyDiamondButton").Settle().Tap("DiamondPurchaseAlertConfirmButton"),
            new(Purse.Coins, -20, "Diamond purchase")),
        ["store checkout"] = new(Endpoints.API_POST_CHECKOUT, phone => phone.OpenStore().Tap("StoreItem").Settle()
            .OpenPage(HomeUiPages.Cart).Tap("ChoosePaymentButton").Settle().Tap("CartProceedPaymentButton").Settle()
            .Type("TransactionIDTextField", "TX123456").Press(Key.Enter), "ConfirmPaymentButton",
            ("TransactionIDTextField", "TX123456"), phone => phone.Tap("ConfirmPaymentButton"),
            new(Purse.Coins, 100, "Store order")),
    };

    /// <summary>
    /// Only the names go to the theories. A flow added to the table is picked up by all three of
    /// them.
    /// </summary>
    public static TheoryData<string> FlowNames => [.. Flows.Keys];

    [Theory]
    [MemberData(nameof(FlowNames))]
    public void A_reply_of_status_200_without_success_says_why_and_keeps_the_page(string flow)
    {
        // The balances below cover every flow, the largest being 100 from the winnings, so a
        // refusal can come only from the reply and not from a lack of funds.
        var (path, act, stays, _, _, _) = Flows[flow];
        var phone = new World().SignedInPhone(coins: 1000, winnings: 500)
            .AnswerWith(path, """{"success":false,"message":"Refused by the wallet"}""");

        act(phone).Settle();
        // Some pages show the message in their own toast element and others through the device, so
        // both places are searched.
        Assert.Contains("Refused by the wallet", phone.Texts("Toast").Concat(phone.Toasts));
        // The extra wait catches a page that shows the refusal but still moves on after a delay.
        Assert.True(phone.Wait(5).Shows(stays), $"the {flow} page has gone");
    }

    [Theory]
    [MemberData(nameof(FlowNames))]
    public void A_server_out_of_reach_is_named_and_what_was_typed_is_kept_for_another_try(string flow)
    {
        var (path, act, stays, typed, retry, _) = Flows[flow];
        var phone = new World().SignedInPhone(coins: 1000, winnings: 500);
        // Kept so that the same phone can get its working backend back for the second try.
        var working = phone.Device.Answer;
        phone.AnswerWith(path, HttpReply.Unanswered("Connection refused"));

        act(phone).Settle();
        Assert.Contains(FailureText.Unreachable, phone.Texts("Toast").Concat(phone.Toasts));
        Assert.True(phone.Wait(5).Shows(stays), $"the {flow} page has gone");
        // The diamond purchase has no typed field, so its null skips this check.
        if (typed is var (field, text))
            Assert.Equal(text, phone.TextOf(field));

        phone.Device.Answer = working;
        retry(phone).Settle();
        // A control that has gone is the sign of success here, since a refused post would have
        // left the page as it was.
        Assert.False(phone.Wait(5).Shows(stays), $"the {flow} was not sent again");
    }

    [Theory]
    [MemberData(nameof(FlowNames))]
    public void A_post_that_hangs_is_given_up_as_out_of_reach_and_one_that_was_paid_late_is_paid_once_when_sent_again(
        string flow)
    {
        var (path, act, stays, typed, retry, charge) = Flows[flow];
        var phone = new World().SignedInPhone(coins: 1000, winnings: 500);
        // The balance is noted before anything is sent. The two counters differ on purpose: sent
        // counts posts as they leave the phone, served counts those that the backend has really
        // handled.
        var (before, sent, served, backend) = (phone.World.BalanceOf(phone, charge.Purse), 0, 0, phone.Device.Answer);
        // The first post reaches the backend only just after the phone has given up on it.
        var late = Patience * 2 + TimeSpan.FromSeconds(2);
        // Only the first post of this flow is delayed, by 2 × 15 + 2 = 32 seconds. The counter
        // goes up only for calls to the path, because the test for the path comes first, so other
        // calls neither use up the delay nor suffer it.
        phone.Device.Latency = call => IsTo(path, call) && sent++ == 0 ? late : TimeSpan.FromMilliseconds(40);
        phone.Device.Answer = call =>
        {
            served += IsTo(path, call) ? 1 : 0;
            return backend(call);
        };

        act(phone).Settle().Wait(Patience.TotalSeconds);
        Assert.Contains(FailureText.Unreachable, phone.Texts("Toast").Concat(phone.Toasts));
        Assert.False(phone.Shows("LoadingPanel"));
        Assert.True(phone.Shows(stays), $"the {flow} page has gone");
        if (typed is var (field, text))
            Assert.Equal(text, phone.TextOf(field));
        // By now the late post has arrived. The phone has called it a failure, yet the backend has
        // carried it out, which is the case that makes a second try risky.
        phone.Wait(2);
        Assert.Equal(1, served);

        // The retry reaches the backend as a second post, so the phone does not hold it back.
        // Paying once therefore depends on the backend knowing the repeated request for the same
        // one.
        retry(phone).Settle();
        Assert.False(phone.Wait(5).Shows(stays), $"the {flow} was not sent again");
        Assert.Equal(2, served);
        // Waits until pending payments are through, or the balance of a deposit would not have
        // changed yet.
        phone.Wait(Payments.PendingTime.TotalSeconds).OpenPage(HomeUiPages.History, HomeTab.History);
        // One entry and one change of the balance must remain from two served posts. A withdrawal
        // takes the winnings from 500 to 400, not to 300.
        Assert.Single(phone.Texts("HistoryScrollView"), text => text == charge.Entry);
        Assert.Equal(before + charge.Amount, phone.World.BalanceOf(phone, charge.Purse));
    }

    [Theory]
    [InlineData(HomeUiPages.AddCoinsV2)]
    [InlineData(HomeUiPages.AddCoinsV3PaymentChooser)]
    [InlineData(HomeUiPages.Withdraw)]
    [InlineData(HomeUiPages.DiamondShop)]
    [InlineData(HomeUiPages.Cart)]
    [InlineData(HomeUiPages.AddCoinPaymentChooser)]
    public void A_money_page_whose_downloads_hang_ends_as_one_whose_server_is_out_of_reach(HomeUiPages page)
    {
        // Builds a new phone for each fault and collects all its texts and toasts after the same
        // wait, so that the two lists can be compared as a whole.
        List<string> Seen(Action<HeadlessDevice> fault)
        {
            var phone = new World().SignedInPhone();
            fault(phone.Device);
            phone.OpenPage(page).Wait(Patience.TotalSeconds);
            Assert.False(phone.Shows("LoadingPanel"), $"{page} is still loading");
            return [.. phone.Texts(), .. phone.Toasts];
        }

        var refused = Seen(device => device.Answer = _ => HttpReply.Unanswered("Connection refused"));
        // An hour is far beyond the limit, so the phone must give up by itself. Equal lists mean
        // that the player sees the same page in both cases.
        Assert.Equal(refused, Seen(device => device.Latency = _ => TimeSpan.FromHours(1)));
    }

    /// <summary>
    /// Leaves the query out of the comparison. The paths in Endpoints have no leading slash, so it
    /// is added here.
    /// </summary>
    static bool IsTo(string path, HttpCall call) => call.Address.AbsolutePath == $"/{path}";

    /// <summary>
    /// Amount is what is added to the purse, so it is negative where the player pays: -100 for the
    /// withdrawal, -20 for the diamonds.
    /// </summary>
    sealed record Charge(Purse Purse, decimal Amount, string Entry);

    sealed record Flow(
        string Path, Func<TestPhone, TestPhone> Act, string Stays, (string Field, string Text)? Typed,
        Func<TestPhone, TestPhone> Retry, Charge Paid);
}
