using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class MoneyRefusalTests
{
    const string IdField = "AddCashV3NagadTransactionIdTextField";

    // Each flow: the post that is refused, how the user makes it, and a control of the page that must stay.
    static readonly Dictionary<string, (string Path, Func<TestPhone, TestPhone> Act, string Stays)> Flows = new()
    {
        ["deposit"] = (Endpoints.API_POST_DEPOSIT, phone => phone.OpenPage(HomeUiPages.AddCoinsV2)
            .Type("AddCashV2AmountTextField", "100").Press(Key.Enter).Settle()
            .Tap("NagadPaymentChooserButton").Type(IdField, "TX123456").Press(Key.Enter), IdField),
        ["withdrawal"] = (Endpoints.API_POST_WITHDRAW, phone => phone.OpenPage(HomeUiPages.Withdraw)
            .Type("AmountToWithdrawTextField", "100").Type("WithdrawMobileNumberTextField", "01700000001")
            .Tap("SubmitWithdrawButton"), "SubmitWithdrawButton"),
        ["diamond purchase"] = (Endpoints.API_POST_DIAMOND_PURCHASE, phone => phone.OpenPage(HomeUiPages.DiamondShop)
            .Tap("BuyDiamondButton").Settle().Tap("DiamondPurchaseAlertConfirmButton"), "BuyDiamondButton"),
        ["store checkout"] = (Endpoints.API_POST_CHECKOUT, phone => phone.OpenStore().Tap("StoreItem").Settle()
            .OpenPage(HomeUiPages.Cart).Tap("ChoosePaymentButton").Settle().Tap("CartProceedPaymentButton").Settle()
            .Type("TransactionIDTextField", "TX123456").Press(Key.Enter), "ConfirmPaymentButton"),
    };

    public static TheoryData<string> FlowNames => [.. Flows.Keys];

    [Theory]
    [MemberData(nameof(FlowNames))]
    public void A_reply_of_status_200_without_success_says_why_and_keeps_the_page(string flow)
    {
        var (path, act, stays) = Flows[flow];
        var phone = new World().SignedInPhone(coins: 1000, winnings: 500)
            .AnswerWith(path, """{"success":false,"message":"Refused by the wallet"}""");

        act(phone).Settle();
        Assert.Contains("Refused by the wallet", phone.Texts("Toast").Concat(phone.Toasts));
        Assert.True(phone.Wait(5).Shows(stays), $"the {flow} page has gone");
    }
}
