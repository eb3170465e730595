using com.durnhelm.app;
using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>The prize, the entry fee and what the wallet holds once the fee is paid.</summary>
public static class StakeLabels
{
    public static void Fill(Element root, GameWiningType offer)
    {
        var left = Money.BalanceOf(CommonTools.GetLoginInfo()?.data) - Money.Of(offer.entry_coin);
        root.Find<Label>("GamePlayWinCoinLabel").Text = "Win: ৳" + Money.Plain(offer.winner_coin);
        root.Find<Label>("GamePlayLooseCoinLabel").Text = "Entry Fee: ৳" + Money.Plain(offer.entry_coin);
        root.Find<Label>("GamePlayCurrentCoinLabel").Text = "Current Coin: ৳" + Money.Plain(left);
    }
}
