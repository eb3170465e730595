/*
 * Buys diamonds in the shop and checks the question, the payment, the refusals and the shelf, then
 * the separate form for buying through an agent. The constructor signs in a player with 1000 coins
 * and no diamonds and opens the shop, so what was paid and bought can be read from the balances in
 * the world. Each test gets its own world and disposes of it. Replies set with AnswerWith are in
 * place before the step that asks for them.
 */
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class DiamondShopTests : IDisposable
{
    const string Confirm = "DiamondPurchaseAlertConfirmButton";
    const string Cancel = "DiamondPurchaseAlertCancelButton";

    readonly World world = new();
    readonly TestPhone phone;

    public DiamondShopTests() =>
        phone = world.SignedInPhone(coins: 1000, diamonds: 0).OpenPage(HomeUiPages.DiamondShop);

    public void Dispose() => world.Dispose();

    [Fact]
    public void Only_a_confirmed_purchase_is_paid_for_and_only_once()
    {
        phone.Tap("BuyDiamondButton").Settle();
        // While the question is open, the tabs and the profile button behind it must not react, or
        // the player could leave with a purchase half made.
        Assert.False(phone.CanTap("SettingsTab") || phone.CanTap("ProfileButton"));
        // Cancel and the back key are both ways to say no. The single request counted further down
        // proves that neither of them paid.
        phone.Tap(Cancel).Settle().Tap("BuyDiamondButton").Settle().PressBack().Settle();
        Assert.False(phone.Shows("DiamondPurchaseModal"));

        phone.OpenPage(HomeUiPages.DiamondShop).Tap("BuyDiamondButton").Settle();
        var question = phone.TextOf("DiamondPurchaseQuestionLabel");
        // Confirm and Enter follow each other without settling, so the second arrives while the
        // first purchase may still be under way.
        phone.Tap(Confirm).Press(Key.Enter).Settle();
        Assert.Single(phone.RequestsTo(Settings.API_POST_DIAMOND_PURCHASE));
        // The price and the number of diamonds come from what the backend really took and gave, so
        // the question is held to the actual deal and not to the text of the offer. The format
        // drops trailing zeros, so 20.00 reads as 20.
        var paid = 1000 - world.CoinsOf(phone);
        Assert.Equal($"Buy {world.DiamondsOf(phone):0.##} Diamonds for {paid:0.##} Taka?", question);
        Assert.True(phone.Shows("HomeTabContent"));
    }

    /// <summary>
    /// A refusal can come as an error status, as status false or as type error under status 200.
    /// All three must show the server's own message.
    /// </summary>
    [Theory]
    [InlineData(422, """{"message":"Sold out"}""")]
    [InlineData(200, """{"status":false,"message":"Sold out"}""")]
    [InlineData(200, """{"type":"error","message":"Sold out"}""")]
    public void A_refused_purchase_says_why_and_stays_in_the_shop(int status, string body)
    {
        phone.AnswerWith(Settings.API_POST_DIAMOND_PURCHASE, body, status);
        phone.Tap("BuyDiamondButton").Settle().Tap(Confirm).Settle();
        // Comparing the whole list also catches a message that is shown twice.
        Assert.Equal(["Sold out"], phone.Toasts);
        Assert.True(phone.CanTap("BuyDiamondButton"));
    }

    /// <summary>
    /// A package whose price can't be read is left out without taking its neighbour along, and an
    /// unreadable date does no harm. An empty shelf and an unreadable reply get different
    /// sentences. The expected texts are joined by a bar and split again in the test.
    /// </summary>
    [Theory]
    [InlineData("""
        {"diamond_packages":[{"price":"free"},{"total_diamond":"50","price":"100.00","created_at":"never"}]}
        """, "50|100 Taka|Buy")]
    [InlineData("""{"diamond_packages":[]}""", "No diamonds are on sale just now")]
    [InlineData("<html>", "This could not be loaded. Please try again.")]
    public void The_shelf_shows_what_could_be_read(string body, string texts)
    {
        phone.AnswerWith(Settings.API_GET_DIAMOND_PACKAGES, body).OpenPage(HomeUiPages.DiamondShop);
        Assert.Equal(texts.Split('|'), phone.Texts("DiamondShopPanel"));
    }

    [Fact]
    public void The_agent_form_counts_accounts_over_all_agents_and_only_checks_its_fields()
    {
        // No payment method is chosen yet, so this tap yields the first of the three toasts
        // checked at the end.
        phone.OpenPage(HomeUiPages.DiamondPurchase).Tap("PurchaseDiamondButton");
        phone.Tap("DiamondPurchaseBackButton").Settle();
        phone.AnswerWith(Settings.API_GET_DIAMOND_GATEWAY, """
            [{"gateway_data":[{"account_no":"1"},{"account_no":"2"}]},
             {"agent_name":"Mim","gateway_data":[{"account_no":"3","type":"Agent","gateway":{"payment_name":"Nagad"}}]}]
            """);
        phone.Tap("BuyDiamondButton").Settle().Tap(Cancel).OpenPage(HomeUiPages.DiamondPurchase);
        Assert.Equal("1", phone.TextOf("DiamondPurchasePhoneValueLabel"));

        // The first agent has two accounts, so Mim's account is the third when counted over all
        // agents. Counting within the agent would find the first place and copy 1 instead of 3.
        phone.Choose("DiamondPurchasePaymentMethodDropdown", "Nagad: Agent (Mim)").Settle();
        phone.Tap("DiamondPurchaseCopyPhoneButton").Tap("PurchaseDiamondButton");
        Assert.Equal("3", phone.Device.Clipboard);
        // The order follows the taps: no method, then the copied number, then a method but no
        // transaction id.
        Assert.Equal(
            ["Please select a payment method", "Copied to clipboard", "You must provide a Transaction ID"],
            phone.Toasts);
    }
}
