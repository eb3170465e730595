/*
 * Checks that deposits confirmed before the services were killed are in the history once they run
 * again. Four loops on one phone post deposits with numbered ids and note those answered with
 * success, until the test kills the services among them.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace Ombrevale.Tests;

[Trait("Needs", "Linux")]
public sealed class DurabilityTests
{
    const string Mobile = "01712345678";

    [Fact]
    public void Killing_the_services_amid_deposits_loses_none_that_was_confirmed()
    {
        using var data = new TemporaryFolder();
        using var live = new LiveWorld(data.Path);
        var phone = live.NewPhone();
        var token = LiveAccounts.Register(phone, Mobile);
        var user = Backend.WithToken(token);
        List<string> confirmed = [];
        var (sent, isDepositing) = (0, true);
        async Task KeepDepositing()
        {
            while (isDepositing)
            {
                var id = $"PAID-{sent++:D5}";
                var reply = await user.Post(
                    Endpoints.API_POST_DEPOSIT, ("amount", 50), ("payment_id", 9), ("transaction_number", id));
                // A deposit without a success reply may or may not have been booked, so the test
                // claims nothing about it.
                if (reply.Record?.type == "success")
                    confirmed.Add(id);
            }
        }

        for (var caller = 0; caller < 4; caller++)
            phone.Run(() => phone.Phone.Routines.Start(KeepDepositing));
        live.World.WaitUntil(() => confirmed.Count >= 12);
        // Taken before the kill, to tell the next run from this one.
        var killed = live.Folder.Running;
        LiveWorld.KillServices(live.Folder);
        isDepositing = false;
        live.World.WaitUntil(() => live.Folder.Running != killed);

        string History() => phone.Await(() => user.Get<GeneralMessageResponse>(Endpoints.API_GET_TRANSACTIONS)).Text;
        // The history may come back empty while the new run is starting, so it is asked for until
        // it has text.
        live.World.WaitUntil(() => History() != "");
        var history = History();
        Assert.All(confirmed, id => Assert.Contains(id, history));
        Assert.DoesNotContain(token, File.ReadAllText(live.Folder.PathOf("log.txt")));
    }
}
