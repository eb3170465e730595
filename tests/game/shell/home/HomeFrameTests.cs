/*
 * Walks the back key through the home frame: from a tab to the first page, from there to the exit
 * question, and out only through its yes button. The steps build on each other on one phone, so
 * their order matters.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public sealed class HomeFrameTests
{
    readonly TestPhone phone = new World().SignedInPhone();

    [Fact]
    public void The_back_key_leads_home_and_from_there_asks_before_it_quits()
    {
        phone.Run(() => HomeUI.Instance!.openTab(HomeTab.Wallet)).Settle().Tap("AddCoinsTab").Settle();
        Assert.True(phone.Shows("AddCoinsV2TabContent") && phone.Find("AddCoinsTab").HasClass("tab-active"));
        Assert.False(phone.Shows("WalletTabContent"));

        Assert.True(phone.PressBack().Settle().Shows("HomeTabContent"));
        // From the first page, back only opens the question. Cancelling it must leave the app
        // running.
        Assert.False(phone.PressBack().Settle().Tap("ExitCancelButton").Device.HasQuit);
        // Only the dialog's own buttons answer whether to quit.
        Assert.True(phone.PressBack().Settle().PressBack().Settle().Shows("ExitModal"));
        Assert.False(phone.Tap("ExitCancelButton").Shows("ExitModal"));
        // The question has to open again after being cancelled, and only now may the app quit.
        Assert.True(phone.PressBack().Settle().Tap("ExitYesButton").Device.HasQuit);
    }
}
