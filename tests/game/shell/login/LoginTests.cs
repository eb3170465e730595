/*
 * Drives the login page of a simulated phone with taps, keys and typed text, then checks the
 * scene, the toast, the stored user and the requests that went out. The phone arrives settled on
 * its first scene with agreeable replies, inherited from the base class. A test that wants another
 * answer scripts it before the step that asks for it, because replies are looked up when a request
 * is made. Restarting the app makes it ask for its version again, which brings up the update gate.
 */
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class LoginTests : ScriptedSignIn
{
    /// <summary>
    /// The cases fit a comparison of decimal numbers, not of dotted parts: 3.10 counts as 3.1 and
    /// demands nothing, while 3.91 and the bare number 4 do. Text that is no finite number, and
    /// null, let the user in.
    /// </summary>
    [Theory]
    [InlineData("\"3.9\"", false)]
    [InlineData("\"3.10\"", false)]
    [InlineData("\"soon\"", false)]
    [InlineData("\"Infinity\"", false)]
    [InlineData("null", false)]
    [InlineData("\"3.91\"", true)]
    [InlineData("4", true)]
    public void Only_a_newer_version_keeps_a_signed_in_user_out(string version, bool mustUpdate)
    {
        // The user must be stored before the restart, or the restart would end on the login page
        // for want of a user.
        Phone.LogIn(Mobile, Password);
        Script(Endpoints.API_GET_APP_VERSION, Reply($$"""{"version":{{version}}}"""));

        Phone.Restart("LoginScene").Settle();

        Assert.Equal(mustUpdate ? "LoginScene" : "HomeScene", Phone.Scene);
        Assert.Equal(mustUpdate, Phone.CanTap("UpdateButton"));
    }

    [Fact]
    public void The_update_demand_leaves_only_the_download_and_the_back_key()
    {
        Script(Endpoints.API_GET_APP_VERSION, Reply("""{"version":"4"}"""));
        Script(Endpoints.API_GET_SETTINGS, Reply("""{"setting":{"download_url":"https://example.com/new"}}"""));

        // With the demand showing, the first Tab stop is the download button, so Enter opens the
        // scripted address.
        Phone.Restart("LoginScene").Settle().Press(Key.Tab).Press(Key.Enter).Settle();

        Assert.Equal([new Uri("https://example.com/new")], Phone.Device.OpenedUrls);
        Assert.False(Phone.CanTap("LoginButton"));
        Assert.True(Phone.PressBack().Device.HasQuit);
    }

    [Fact]
    public void The_keyboard_alone_signs_in_once_with_trimmed_values()
    {
        // Three Tabs reach the phone field and a fourth the password. The added spaces must be
        // gone from the form that is sent.
        Phone.Press(Key.Tab).Press(Key.Tab).Press(Key.Tab).Phone.Input.Text(Mobile + " ");
        Phone.Press(Key.Tab).Phone.Input.Text($" {Password} ");
        // The second Enter comes before anything has settled, so it must not start a second
        // request.
        Phone.Press(Key.Enter).Press(Key.Enter).Settle();

        var form = Assert.Single(Sent(Endpoints.API_POST_LOGIN_WITH_PASSWORD)).Form;
        Assert.Equal([Mobile, Password, Phone.Device.Id], form.Take(3).Select(field => field.Value));
        Assert.Equal(("HomeScene", Token), (Phone.Scene, StoredUser?.token));
    }

    /// <summary>
    /// Blank fields are refused with the page's own text, although the script would answer "Wrong
    /// password". The last two rows show the backend's message at status 200 and at 429.
    /// </summary>
    [Theory]
    [InlineData("  ", "", "You must enter a phone number.")]
    [InlineData(Mobile, " ", "You must enter a password.")]
    [InlineData(Mobile, "guess", "Wrong password")]
    [InlineData(Mobile, "guess", "Wrong password", 429)]
    public void A_refused_login_says_why(string mobile, string password, string toast, int status = 200)
    {
        Script(Endpoints.API_POST_LOGIN_WITH_PASSWORD,
            Reply("""{"success":false,"message":"Wrong password"}""", status));

        Phone.LogIn(mobile, password);

        Assert.Equal((toast, null), (Toast, StoredUser));
    }

    [Fact]
    public void The_eye_shows_and_masks_the_password()
    {
        var field = Phone.Find<TextField>("LoginPasswordTextField");
        Phone.Tap("LoginShowHidePassword");
        Assert.False(field.IsPassword);
        Phone.Tap("LoginShowHidePassword");
        Assert.True(field.IsPassword);
    }

    /// <summary>
    /// Without a user, a match ends in the menu and the menu leads to the login page; with one,
    /// both lead home.
    /// </summary>
    [Theory]
    [InlineData(false, "MenuScene", "LoginScene")]
    [InlineData(true, "HomeScene", "HomeScene")]
    public void The_offline_game_leads_back_to_where_the_user_belongs(bool signsIn, string afterMatch, string afterMenu)
    {
        Assert.Equal("MenuScene", Phone.Tap("PlayOfflineButton").Settle().Scene);
        if (signsIn)
            Phone.Load("LoginScene").Settle().LogIn(Mobile, Password);

        Phone.Run(() => Velmorask.Game.Ludo.CommonTools.LoadScene(Velmorask.Game.Ludo.Models.Menu.HOME));

        Assert.Equal(afterMatch, Phone.Step().Scene);
        Assert.Equal(afterMenu, Phone.Load("MenuScene").Settle().Tap("LeaveMenuButton").Settle().Scene);
    }
}
