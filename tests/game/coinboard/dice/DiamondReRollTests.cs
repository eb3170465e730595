using com.durnhelm.app;
using Ombrevale.Engine;
using Ombrevale.Game;
using static Ombrevale.Tools.CoinTable;
using Endpoints = com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class DiamondReRollTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The call that charges a re-roll is lost on its way, or its answer is. The phone learns from the backend what
    /// was charged: it keeps the backend's balance, and offers the next re-roll at the backend's price.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_re_roll_whose_charge_went_astray_leaves_the_phone_the_backends_balance_and_price(bool hasArrived)
    {
        var table = Matched(world, diamonds: 30);
        var phone = table.Host;
        var usual = phone.Device.Answer;
        var recalls = 0;
        // The board has had the price quoted as it began: the next call charges.
        phone.Device.Answer = call =>
        {
            if (!call.Address.AbsolutePath.EndsWith(Endpoints.API_POST_RECALL_MOVE) || ++recalls != 1)
                return usual(call);
            if (hasArrived)
                usual(call);
            return HttpReply.Unanswered("lost");
        };
        world.WaitUntil(() => phone.CanTap("RollDiceButton"));
        phone.Tap("RollDiceButton");
        world.WaitUntil(() => phone.CanTap("DiamondButton"), limitSeconds: 5);
        phone.Tap("DiamondButton");
        world.Wait(8);

        Assert.Equal(1, recalls);
        Assert.Equal(
            world.DiamondsOf(phone), phone.Read(() => (decimal)CommonTools.GetLoginInfo()!.data!.diamond_balance));
        Assert.Equal(world.NextReRollPrice(phone), phone.Read(() => GameManager.Memory.DiamondPrice));
        Assert.Equal(hasArrived ? 4 : 2, phone.Read(() => GameManager.Memory.DiamondPrice));
    }
}
