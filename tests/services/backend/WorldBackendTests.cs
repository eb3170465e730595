/*
 * Checks that a simulated phone, signed in through World, reads its own account from the backend,
 * and that two worlds with the same seed give the same reply text.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace Ombrevale.Tests;

public sealed class WorldBackendTests
{
    [Fact]
    public void A_signed_in_phone_reaches_its_own_account_and_a_seed_replays_it()
    {
        static string Profile()
        {
            using var world = new World(7);
            // A second account exists, so a reply with the wrong user's data would be noticed.
            world.SignedInPhone(scene: null);
            var phone = world.SignedInPhone("Karim", coins: 12.5m, winnings: 300, diamonds: 0, scene: null);

            var reply = phone.Await(() => Backend.Get<UserProfileResponse>(Endpoints.API_GET_PROFILE));

            var user = reply.Record!.data!;
            Assert.Equal(("Karim", "12.50", "300"), (user.name, user.paid_coin, user.win_balance));
            Assert.Equal((12.5m, 300m, 0m), (world.CoinsOf(phone), world.WinningsOf(phone), world.DiamondsOf(phone)));
            return reply.Text;
        }

        Assert.Equal(Profile(), Profile());
    }
}
