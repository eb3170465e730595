namespace Ombrevale.Tools;

/// <summary>What a user does on the way into a paid match.</summary>
public static class OnlineSteps
{
    /// <summary>From the home page, taps a kind of game and then one of its offers; row 0 is the cheapest.</summary>
    public static TestPhone EnterOffer(this TestPhone phone, string kindButton, int row = 0)
    {
        var offers = phone.Tap(kindButton).Settle().Find("GameRequestsScrollView");
        return phone.Tap(offers.FindAll<Button>(button => button.Name == "GameInfoItemButton")[row]).Step();
    }

    /// <summary>The same on the coin board, whose scene has just opened when this returns.</summary>
    public static TestPhone EnterCoinOffer(this TestPhone phone, string kindButton, int row = 0) =>
        phone.Tap("CoinBoardButton").EnterOffer(kindButton, row).WaitToLeaveHome();

    /// <summary>From the home page to the coin board's room screen.</summary>
    public static TestPhone EnterPrivateRoom(this TestPhone phone) => phone.Tap("PrivateRoomButton").WaitToLeaveHome();

    // A phone that was refused stays at home, so the wait has an end.
    static TestPhone WaitToLeaveHome(this TestPhone phone)
    {
        const int mostFrames = 300;
        for (var frame = 0; frame < mostFrames && phone.Scene == "HomeScene"; frame++)
            phone.Step();
        return phone;
    }
}
