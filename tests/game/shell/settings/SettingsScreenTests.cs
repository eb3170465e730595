/*
 * Tests the settings scene for a user who has already logged in: logging out, the test purchase,
 * the tabs and the back key. The backend is the scripted one, so a refusal is a matter of
 * replacing one reply. Purchases are judged by the checkout requests that were sent.
 */
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class SettingsScreenTests : ScriptedSignIn
{
    /// <summary>
    /// Runs before each test, so each starts in settings with a stored user to lose or keep.
    /// </summary>
    public SettingsScreenTests() => Phone.LogIn(Mobile, Password).Load("SettingsScene");

    /// <summary>
    /// The type is compared with case counted: "Success" is no confirmation, and the user stays
    /// stored.
    /// </summary>
    [Theory]
    [InlineData("success", "LoginScene")]
    [InlineData("Success", "SettingsScene")]
    public void Only_a_confirmed_logout_forgets_the_user(string type, string scene)
    {
        Script(Endpoints.API_POST_LOGOUT, Reply($$"""{"type":"{{type}}"}"""));

        Phone.Tap("LogoutButton").Settle().Tap("ModalYesButton").Wait(4);

        Assert.Equal((scene, scene == "LoginScene"), (Phone.Scene, StoredUser is null));
    }

    [Fact]
    public void A_double_tap_buys_once_and_each_purchase_has_its_own_number()
    {
        // The first two taps have no pause between them and count as one purchase; the third comes
        // after it has settled, which makes two.
        Phone.Tap("HomeAddCashButton").Tap("HomeAddCashButton").Settle().Tap("HomeAddCashButton").Settle();

        var numbers = Sent(Endpoints.API_POST_CHECKOUT)
            .ConvertAll(call => call.Form.ToDictionary()["transaction_number"]);
        Assert.Equal((2, 2), (numbers.Count, numbers.Distinct().Count()));
        Assert.Equal("Done", Phone.TextOf("TestLabel"));
    }

    /// <summary>
    /// Both refusals come before checkout. The second has status 200, so the error type in the body
    /// must be enough to stop.
    /// </summary>
    [Theory]
    [InlineData(Endpoints.API_GET_PRODUCTS_LIST, 500)]
    [InlineData(Endpoints.API_POST_ADD_TO_CART, 200)]
    public void A_purchase_stops_at_a_refusal(string path, int status)
    {
        Script(path, Reply("""{"type":"error","message":"Sold out"}""", status));

        Phone.Tap("HomeAddCashButton").Settle();

        Assert.Equal("Sold out", Toast);
        Assert.Empty(Sent(Endpoints.API_POST_CHECKOUT));
    }

    [Fact]
    public void A_tab_shows_its_page_alone_and_the_back_key_leaves_for_the_menu()
    {
        Phone.Tap("WalletTab");

        Assert.Equal((true, false), (Phone.Shows("WalletContent"), Phone.Shows("HomeContent")));
        Assert.Equal("MenuScene", Phone.PressBack().Step().Scene);
    }
}
