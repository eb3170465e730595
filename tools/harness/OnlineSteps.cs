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
}
