/*
 * Walks one user through the app in a single test: registration, a restart of everything, cash,
 * diamonds, a new profile, the referral code, a password reset and a withdrawal. The steps share
 * one phone and one account and build on each other's balances and scene, so their order matters.
 * Tap and ArriveIn do the waiting, and the final assertions check the sums of all the steps
 * together with the phone's log.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;
using Ombrevale.Game;
using Ombrevale.Services;

namespace Ombrevale.Tests;

/// <summary>A new user's whole road, by taps on the real screens, over real HTTP, from an empty data folder.</summary>
[Trait("Needs", "Linux")]
public sealed class NewUserRoadTests : IDisposable
{
    const string Mobile = "01712345678", FirstPassword = "roll-a-six", NewPassword = "home-at-last";

    readonly TemporaryFolder data = new();
    readonly LiveWorld live;
    readonly TestPhone phone;

    public NewUserRoadTests()
    {
        live = new LiveWorld(data.Path);
        phone = live.NewPhone(Scenes.First);
    }

    /// <summary>
    /// Read through the phone at each use, so it shows the user as the last step left it.
    /// </summary>
    UserData User => phone.Read(() => HomeUI.User);

    public void Dispose()
    {
        live.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_new_user_needs_nothing_but_the_window()
    {
        Register();
        RestartEverything();
        AddCash();
        BuyDiamonds();
        ChangeNameAndAvatar();
        CopyReferralCode();
        LogOut();
        ResetPasswordAndSignIn();
        WithdrawWinnings();

        // The coins are the 560 seen after AddCash less the 20 spent since; the winnings are the
        // prize of 300 less the 200 withdrawn.
        Assert.Equal(("রহিমা", "540", "100"), (User.name, User.paid_coin, User.win_balance));
        Assert.Empty(phone.Log.Errors);
        Assert.DoesNotContain(phone.Log, line => line.Contains(NewPassword) || line.Contains(User.token!));
    }

    void Register()
    {
        phone.Settle().StartRegistration(Mobile, "Rahim", FirstPassword);
        phone.SubmitRegistrationCode(phone.CodeInBanner());
        phone.SubmitRegistrationCode(phone.CodeInBanner());
        ArriveIn("HomeScene");
    }

    void RestartEverything()
    {
        phone.SwitchOff();
        // Noted before the kill, since the wait below ends only when a different run has taken its
        // place.
        var stopped = live.Folder.Running;
        LiveWorld.KillServices(live.Folder);
        live.World.WaitUntil(() => live.Folder.Running != stopped);
        phone.Restart(Scenes.First);
        // The phone starts at the first scene and gets home without a sign-in, so its session has
        // outlasted both restarts.
        ArriveIn("HomeScene");
        Assert.Equal("Rahim", phone.TextOf("MainHomeUserNameLabel"));
    }

    void AddCash()
    {
        Tap("MainMenuAddCoinButton");
        phone.Type("AddCashV2AmountTextField", "60");
        Tap("AddCashV2ProceedButton", "BKashPaymentChooserButton");
        phone.Type("AddCashV3BkashTransactionIdTextField", "PAID12345");
        Tap("AddCashV3BkashConfirmButton");

        // The deposit is pending at first, so the phone waits that time out before the balance is
        // read: 500 held and 60 added make 560.
        phone.Wait(Payments.PendingTime.TotalSeconds).PressBack().Settle();
        Assert.Equal("560", phone.TextOf("MainHomeTotalCoinsLabel"));
        Tap("MainMenuWalletBottomButton", "HistoryTab");
        Assert.Contains(phone.Texts("HistoryScrollView"), text => text.Contains("PAID12345"));
        Tap("HomeTab");
    }

    void BuyDiamonds()
    {
        Tap("MainMenuAddDiamondButton", "BuyDiamondButton", "DiamondPurchaseAlertConfirmButton");
        Assert.Equal("30", phone.TextOf("MainHomeTotalDiamondsLabel"));
    }

    void ChangeNameAndAvatar()
    {
        phone.Device.PictureToPick = "me.png";
        // A capture of the phone's own screen serves as the picture. It must be in place before
        // the avatar button is tapped, which picks it.
        phone.Device.Files["me.png"] = phone.Read(() => phone.Phone.Screen.Capture(90, 160).EncodePng());
        Tap("MainMenuUserProfileButton", "ProfileViewEditButton", "EditAvatarButton");
        phone.Type("NameTextField", "রহিমা");
        Tap("UpdateProfileButton");

        // The picture and the name go to the services, which a busy machine may keep past one settling of the phone.
        live.World.WaitUntil(() => phone.TextOf("MainHomeUserNameLabel") == "রহিমা", what: "the new name");
        // Fetches the picture back by the path in the user's record, which shows that it was
        // stored and not just drawn on the phone.
        var avatar = phone.Await(() => Http.GetPicture(new Uri(Backend.FileUrl(HomeUI.User.image_path!))));
        Assert.NotNull(avatar.Picture);
    }

    void CopyReferralCode()
    {
        Tap("MainMenuReferralsBottomButton", "CopyReferralButton");
        Assert.Equal(User.refer_code, phone.Device.Clipboard);
    }

    void LogOut()
    {
        Tap("SettingsTab", "LogoutButton");
        ArriveIn("LoginScene");
    }

    void ResetPasswordAndSignIn()
    {
        // The code comes from the banner only after StartReset has asked for it, as the arguments
        // of SubmitResetCode are worked out after that call.
        phone.StartReset(Mobile).SubmitResetCode(phone.CodeInBanner()).SubmitNewPassword(NewPassword, NewPassword);
        phone.LogIn(Mobile, NewPassword);
        ArriveIn("HomeScene");
    }

    void WithdrawWinnings()
    {
        // The prize of a match, booked straight into the services' database.
        var environment = new ServiceEnvironment(TimeProvider.System, new Random(1), (_, _) => { }, "");
        // Opens the database file of the running services directly, and closes it again before the
        // phone goes on to the wallet.
        using (var books = new LocalBackend($"Data Source={live.Folder.PathOf("backend.db")}", environment))
            books.Run(topics => topics.Ledger.Post(User.id, "Prize", (Purse.Winnings, 300)));

        Tap("MainMenuWalletBottomButton", "WalletWithdrawButton");
        phone.Type("AmountToWithdrawTextField", "200").Type("WithdrawMobileNumberTextField", Mobile);
        phone.Choose("WithdrawPaymentMethodDropdown", "bKash").Choose("WithdrawPaymentTypeDropdown", "Personal");
        Tap("SubmitWithdrawButton");
        live.World.WaitUntil(() => phone.Shows("HistoryTabContent"));
        Tap("HomeTab");
    }

    /// <summary>
    /// Waits for each button to become tappable before tapping it, so one call can lead through
    /// several screens.
    /// </summary>
    void Tap(params string[] buttons)
    {
        foreach (var button in buttons)
        {
            live.World.WaitUntil(() => phone.CanTap(button), what: button);
            phone.Tap(button).Settle();
        }
    }

    /// <summary>
    /// Waits for the scene itself first, because settling the phone alone may end before a slow
    /// reply has changed it.
    /// </summary>
    void ArriveIn(string scene)
    {
        live.World.WaitUntil(() => phone.Scene == scene, what: scene);
        phone.Settle();
    }
}
