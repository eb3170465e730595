/*
 * Enters a two-player offer with a single phone, rolls once, and photographs the board 0.6 seconds
 * after the diamond button can first be tapped.
 */
namespace Ombrevale.Tools;

sealed class DiamondShots : IShotSeries
{
    public void Take(World world, Album album)
    {
        var phone = world.SignedInPhone().EnterOffer("Play2pClassicButton");
        world.WaitUntil(() => phone.CanTap("RollDiceButton"));
        phone.Tap("RollDiceButton");
        world.WaitUntil(() => phone.CanTap("DiamondButton"));
        album.Add("computer-diamond-offer", phone.Wait(0.6));
    }
}
