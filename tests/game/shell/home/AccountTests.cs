/*
 * Checks the account pages of one signed-in phone: profile and picture, switches, social links,
 * referral code and the ways a session ends. The constructor signs in Rahim anew for each test
 * case. A test scripts the backend's reply with AnswerWith, then opens the page that asks for it,
 * and judges by toasts, recorded requests and the stored user. Pick stands in for the device's
 * file dialog.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;
using Ombrevale.Game;
using CommonTools = com.durnhelm.app.CommonTools;

namespace Ombrevale.Tests;

public sealed class AccountTests : IDisposable
{
    readonly World world = new();
    readonly TestPhone phone;

    public AccountTests() => phone = world.SignedInPhone("Rahim");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Read from the phone on each use, so a test that compares before and after must keep the old
    /// value in a variable, as with the token below.
    /// </summary>
    UserData User => phone.Read(() => HomeUI.User);

    [Fact]
    public void A_new_name_and_picture_are_saved_under_the_same_token()
    {
        var token = User.token;
        phone.OpenPage(HomeUiPages.EditProfile).Type("NameTextField", "  ").Tap("UpdateProfileButton").Settle();
        Assert.Equal("Please type name", phone.Texts("Toast").Single());

        Pick("/photos/me.jpg", phone.Read(() => phone.Phone.Screen.Capture(90, 160).EncodePng()));
        // These three bytes are no picture. The failed pick must leave me.jpg chosen, and that is
        // the file uploaded below.
        Pick("/photos/notes.txt", [1, 2, 3]);
        phone.Type("NameTextField", " Rahima Begum ").Press(Key.Enter).Settle();

        var file = Assert.Single(phone.RequestsTo(Settings.API_POST_UPDATE_PROFILE)).File!;
        var picture = Picture.Decode(file.Content)!;
        // The 90 by 160 capture is sent as a square of 128 by 128.
        Assert.Equal(("me.jpg", 128, 128), (file.FileName, picture.Width, picture.Height));
        Assert.Equal(("Rahima Begum", token), (User.name, User.token));
        Assert.True(phone.Shows("HomeTabContent"));
        // The view cuts the name: of its 12 characters the first 11 are shown, then three dots.
        // The stored name stays whole.
        Assert.Equal("Rahima Begu...", phone.OpenPage(HomeUiPages.ProfileView).TextOf("UserNameProfileViewLabel"));
        Assert.NotNull(phone.Find("ProfileViewAvatarIcon").BackgroundImage);
    }

    [Fact]
    public void A_picture_picked_before_cancel_is_neither_shown_nor_saved()
    {
        phone.OpenPage(HomeUiPages.EditProfile);
        Pick("/photos/me.png", phone.Read(() => phone.Phone.Screen.Capture(9, 16).EncodePng()));
        phone.Tap("CancelEditProfileButton").Settle().Tap("ProfileViewEditButton").Settle();
        // Cancel has to drop the picture in two places: the reopened editor shows none, and saving
        // from it sends no file.
        Assert.Null(phone.Find("EditAvatarIcon").BackgroundImage);
        phone.Tap("UpdateProfileButton").Settle();
        Assert.Null(phone.RequestsTo(Settings.API_POST_UPDATE_PROFILE).Single().File);
    }

    /// <summary>
    /// The backend's own message is shown if there is one. A user in a reply with status 500 is not
    /// taken over, so the name stays Rahim.
    /// </summary>
    [Theory]
    [InlineData(200, """{"message":"Nothing changed"}""", "Nothing changed")]
    [InlineData(200, "<html>", "Error")]
    [InlineData(500, """{"user":{"name":"Nobody"}}""", "Error")]
    public void An_upload_that_brings_no_user_keeps_the_stored_one(int status, string body, string toast)
    {
        phone.AnswerWith(Settings.API_POST_UPDATE_PROFILE, body, status);
        phone.OpenPage(HomeUiPages.EditProfile).Type("NameTextField", "Karim").Tap("UpdateProfileButton").Wait(0.2);
        Assert.Equal(("Rahim", toast), (User.name, phone.Texts("Toast").Single()));
        Assert.False(phone.Shows("LoadingPanel"));
    }

    [Fact]
    public void The_switches_show_and_store_the_preferences()
    {
        // Sound starts switched off, so one tap on each switch covers both directions: sound goes
        // on and vibration goes off.
        phone.Run(() => CommonTools.SetToggleSound(false)).OpenPage(HomeUiPages.Settings);
        phone.Tap("SoundToggle").Tap("VibrationToggle");
        Assert.Equal((true, false), phone.Read(() => (CommonTools.GetToggleSound(), CommonTools.GetToggleVibration())));
    }

    [Fact]
    public void Social_buttons_open_only_the_web_addresses_that_were_downloaded()
    {
        phone.AnswerWith(Settings.API_GET_SOCIAL_MEDIA_LINKS,
            """{"data":{"facebook":"file:///bin/sh","telegram":"https://example.com/group","messanger":""}}""");
        phone.OpenPage(HomeUiPages.Home).Tap("MainMenuTelegramButton").OpenPage(HomeUiPages.Settings);
        // Five buttons are tapped in all and three addresses open, all of them Telegram's. The
        // file address and the empty one open nothing.
        phone.Tap("FacebookButton").Tap("MessengerButton").Tap("TelegramButton").Tap("TelegramGroupButton").Settle();
        Assert.Equal(["/group", "/group", "/group"], phone.Device.OpenedUrls.Select(address => address.AbsolutePath));
    }

    [Fact]
    public void The_matchmaking_time_is_the_last_whole_number_that_came()
    {
        // The page is opened once per reply. The word "soon" is no number, so the 45 from the
        // first reply stays. Three dollar signs let the JSON keep its own double braces.
        foreach (var time in new[] { "45", "soon" })
            phone.AnswerWith(Settings.API_GET_SETTINGS, $$$"""{"setting":{"match_making_time":"{{{time}}}"}}""")
                .OpenPage(HomeUiPages.Home);
        Assert.Equal(45, phone.Read(() => MatchmakingTime.GAME_START_COUNTDOWN));
    }

    [Fact]
    public void The_referral_code_is_copied_and_shared_once_it_has_come()
    {
        phone.AnswerWith(Settings.API_GET_SETTINGS, """{"setting":{"referral_sms":"Join me"}}""")
            .AnswerWith(Settings.API_GET_REFERRAL, "", 500).OpenPage(HomeUiPages.Home).OpenPage(HomeUiPages.Referrals);
        // Without a code there is nothing to share, so no sheet opens even though the message text
        // has come.
        Assert.False(phone.Tap("ReferralShareButton").Settle().Shows("ShareSheet"));

        // Opening the page again asks again, and this answer replaces the 500. The code comes as a
        // JSON number and is used as text.
        phone.AnswerWith(Settings.API_GET_REFERRAL, """{"data":{"code":4711}}""").OpenPage(HomeUiPages.Referrals);
        phone.Tap("CopyReferralButton").Tap("ReferralShareButton").Settle();
        Assert.Equal("4711", phone.Device.Clipboard);
        Assert.Equal("Join me\n\nReferral code: 4711", phone.TextOf("ShareSheetText"));
    }

    /// <summary>A refused session ends at the sign-in screen; a phone without a connection has learnt nothing of it.</summary>
    [Theory]
    [InlineData("no connection", 0, "HomeScene")]
    [InlineData("a refused session", 401, "LoginScene")]
    public void The_home_page_signs_out_only_a_session_that_the_backend_refused(
        string reason, int status, string scene)
    {
        // Status 0 stands for no reply at all, which must keep the session; a real 401 ends it and
        // clears the token.
        phone.AnswerWith(Settings.API_GET_PROFILE, status == 0
            ? HttpReply.Unanswered("No internet connection")
            : HttpReply.Answered(status, """{"type":"error","message":"Please sign in again."}"""u8.ToArray()));
        phone.OpenPage(HomeUiPages.Home).Wait(4);
        // The reason is on both sides so that a failure names its case; it can't cause one.
        Assert.Equal((reason, scene, status == 0), (reason, phone.Scene, User.token is not null));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Logging_out_ends_at_the_sign_in_screen(bool isBackendUp)
    {
        // Even when every request times out, the token must go and the sign-in screen must come.
        if (!isBackendUp)
            phone.Device.Answer = _ => HttpReply.TimedOut;
        phone.OpenPage(HomeUiPages.Settings).Tap("LogoutButton").Wait(4);
        Assert.Equal(("LoginScene", null), (phone.Scene, User.token));
    }

    [Theory]
    [InlineData("no file dialog", EditProfilePage.CannotPick)]
    [InlineData("not a picture", EditProfilePage.NotAPicture)]
    [InlineData("cancelled", null)]
    public void A_picture_that_could_not_be_picked_is_told_and_a_cancel_is_not(string fault, string? toast)
    {
        phone.OpenPage(HomeUiPages.EditProfile).Device.CanPickPictures = fault != "no file dialog";

        Pick(fault == "cancelled" ? null : "/photos/notes.txt", [1, 2, 3]);

        // SingleOrDefault gives null when no toast is shown, as a cancel expects, and throws if
        // there are several.
        Assert.Equal(toast, phone.Texts("Toast").SingleOrDefault());
        Assert.Null(phone.Find<Image>("EditAvatarIcon").Src);
    }

    /// <summary>
    /// Needs the edit page open. A null path plays a cancelled dialog, and content is then ignored;
    /// otherwise the file must be on the device before the tap that picks it.
    /// </summary>
    void Pick(string? path, byte[] content)
    {
        if (path is not null)
            phone.Device.Files[path] = content;
        phone.Device.PictureToPick = path;
        phone.Tap("EditAvatarButton").Settle();
    }
}
