using com.durnhelm.app;
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class MoneyRefusalTests
{
    const string IdField = "AddCashV3NagadTransactionIdTextField";

    // Each flow: the post that is refused, how the user makes it, a control of the page that must stay, the field
    // that the user typed into, if any, and how the user sends it again.
    static readonly Dictionary<string, Flow> Flows = new()
    {
        ["deposit"] = new(Endpoints.API_POST_DEPOSIT, phone => phone.OpenPage(HomeUiPages.AddCoinsV2)
            .Type("AddCashV2AmountTextField", "100").Press(Key.Enter).Settle()
            .Tap("NagadPaymentChooserButton").Type(IdField, "TX123456").Press(Key.Enter), IdField,
            (IdField, "TX123456"), phone => phone.Tap("AddCashV3NagadConfirmButton")),
        ["withdrawal"] = new(Endpoints.API_POST_WITHDRAW, phone => phone.OpenPage(HomeUiPages.Withdraw)
            .Type("AmountToWithdrawTextField", "100").Type("WithdrawMobileNumberTextField", "01700000001")
            .Tap("SubmitWithdrawButton"), "SubmitWithdrawButton",
            ("AmountToWithdrawTextField", "100"), phone => phone.Tap("SubmitWithdrawButton")),
        ["diamond purchase"] = new(Endpoints.API_POST_DIAMOND_PURCHASE, phone => phone
            .OpenPage(HomeUiPages.DiamondShop).Tap("BuyDiamondButton").Settle().Tap("DiamondPurchaseAlertConfirmButton"),
            "BuyDiamondButton", null,
            phone => phone.Tap("BuyDiamondButton").Settle().Tap("DiamondPurchaseAlertConfirmButton")),
        ["store checkout"] = new(Endpoints.API_POST_CHECKOUT, phone => phone.OpenStore().Tap("StoreItem").Settle()
            .OpenPage(HomeUiPages.Cart).Tap("ChoosePaymentButton").Settle().Tap("CartProceedPaymentButton").Settle()
            .Type("TransactionIDTextField", "TX123456").Press(Key.Enter), "ConfirmPaymentButton",
            ("TransactionIDTextField", "TX123456"), phone => phone.Tap("ConfirmPaymentButton")),
    };

    public static TheoryData<string> FlowNames => [.. Flows.Keys];

    [Theory]
    [MemberData(nameof(FlowNames))]
    public void A_reply_of_status_200_without_success_says_why_and_keeps_the_page(string flow)
    {
        var (path, act, stays, _, _) = Flows[flow];
        var phone = new World().SignedInPhone(coins: 1000, winnings: 500)
            .AnswerWith(path, """{"success":false,"message":"Refused by the wallet"}""");

        act(phone).Settle();
        Assert.Contains("Refused by the wallet", phone.Texts("Toast").Concat(phone.Toasts));
        Assert.True(phone.Wait(5).Shows(stays), $"the {flow} page has gone");
    }

    [Theory]
    [MemberData(nameof(FlowNames))]
    public void A_server_out_of_reach_is_named_and_what_was_typed_is_kept_for_another_try(string flow)
    {
        var (path, act, stays, typed, retry) = Flows[flow];
        var phone = new World().SignedInPhone(coins: 1000, winnings: 500);
        var working = phone.Device.Answer;
        phone.AnswerWith(path, HttpReply.Unanswered("Connection refused"));

        act(phone).Settle();
        Assert.Contains(FailureText.Unreachable, phone.Texts("Toast").Concat(phone.Toasts));
        Assert.True(phone.Wait(5).Shows(stays), $"the {flow} page has gone");
        if (typed is var (field, text))
            Assert.Equal(text, phone.TextOf(field));

        phone.Device.Answer = working;
        retry(phone).Settle();
        Assert.False(phone.Wait(5).Shows(stays), $"the {flow} was not sent again");
    }

    sealed record Flow(
        string Path, Func<TestPhone, TestPhone> Act, string Stays, (string Field, string Text)? Typed,
        Func<TestPhone, TestPhone> Retry);
}
