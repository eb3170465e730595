/*
 * Runs the services as a process of their own and checks how they are shared, go idle, return
 * after a kill and turn down bad commands. Windows, phones and ServicesCommand find the same
 * services through one data folder, whose record of them Running reads. Listening readies a phone
 * for notifications and, by doing so, gets the services started. Because they act in another
 * process, checks of their state mostly poll through Patience or WaitUntil instead of asking once.
 */
using System.Net;
using System.Net.Sockets;
using System.Runtime.Versioning;
using com.durnhelm.app;
using Ombrevale.Desktop;
using Ombrevale.Game;
using Settings = com.durnhelm.app.Model.Settings;

namespace Ombrevale.Tests;

/// <summary>
/// File.GetUnixFileMode is unsupported on Windows; the platform attribute keeps the analyzer from
/// warning about its use here.
/// </summary>
[Trait("Needs", "Linux")]
[UnsupportedOSPlatform("windows")]
public sealed class ServicesProcessTests : IDisposable
{
    readonly TemporaryFolder data = new();
    readonly LiveWorld live;

    public ServicesProcessTests() => live = new LiveWorld(data.Path);

    /// <summary>
    /// Evaluated at each use, so a test that compares the services before and after a restart must
    /// keep the earlier value in a local.
    /// </summary>
    RunningServices Running => live.Folder.Running!;

    public void Dispose()
    {
        live.Dispose();
        data.Dispose();
    }

    [Fact]
    public void Two_windows_at_once_share_private_services_that_outlive_them()
    {
        // The block closes both windows and the display before the checks below, which is what
        // shows that the services outlive them.
        using (var display = new VirtualDisplay())
        using (var first = new GameProcess(data.Path, display))
        using (var second = new GameProcess(data.Path, display, "--profile", "second"))
        {
            first.WaitForLog(LocalLink.ConnectedMessage);
            second.WaitForLog(LocalLink.ConnectedMessage);
            Assert.All([first, second], game => game.WaitForLog(Running.Address.ToString()));
        }

        AnswersSoon(Running);
        Assert.True(Running.Address.IsLoopback);
        // A single "listening" line proves that the second window joined the first one's services
        // and started none.
        Assert.Single(File.ReadLines(live.Folder.PathOf("log.txt")), line => line.Contains("listening"));
        Assert.Equal(ServicesFolder.TakenExitCode, ServicesCommand.Run(data.Path).ExitCode);
        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        // Adding the owner's bits changes nothing unless group or others have some: 0600 becomes
        // 0700 and passes, while 0644 becomes 0744 and fails.
        Assert.All([live.Folder.Root, .. Directory.GetFiles(live.Folder.Root)],
            path => Assert.Equal(owner, File.GetUnixFileMode(path) | owner));
    }

    [Fact]
    public void The_services_stay_for_a_silent_phone_and_stop_after_it_has_gone()
    {
        using var brief = new LiveWorld(data.Path, idleSeconds: 3);
        var phone = Listening(brief.NewPhone());
        var first = Running;
        // The wait of 4 exceeds the idle limit of 3, so only the open connection can account for
        // the services still answering.
        phone.Wait(4);
        AnswersSoon(first);

        LiveWorld.Close(phone);
        // Services that stopped before the phone reached them have said so too. Asking them would keep them.
        int Said(string word) => File.ReadLines(live.Folder.PathOf("log.txt")).Count(line => line.Contains(word));
        // Equal counts mean that each run that began listening has also logged its stop.
        Patience.Until(() => Said("stopped") == Said("listening"), () => "They run on.");
        Assert.False(Answers(first));
    }

    [Fact]
    public void A_notification_arrives_once_and_only_from_the_owner_even_after_a_crash()
    {
        var phone = Listening(live.NewPhone());
        var unsubscribed = live.NewPhone();
        var (before, token) = (Running, phone.Read(() => Settings.FCM_TOKEN));
        // Only the key differs from the real record, so the 401 can't come from a wrong address.
        var stranger = before with { OwnerKey = "a guess" };
        var refusal = Assert.Throws<HttpRequestException>(() => stranger.Notify("Send money").GetAwaiter().GetResult());
        Assert.Equal(HttpStatusCode.Unauthorized, refusal.StatusCode);
        // The count is 1 because the second phone never subscribed. The Bengali text also checks
        // that non-ASCII survives the trip.
        Assert.Equal((0, "Phones notified: 1"), ServicesCommand.Run(data.Path, "notify", "খেলা শুরু"));
        // The toast must be in before the kill, or the message could be lost with the process.
        live.World.WaitUntil(() => phone.Toasts.Count > 0);

        LiveWorld.KillServices(live.Folder);
        // Repeats until one send reports a phone reached, then stops, so "Back" is expected once
        // in the exact list below.
        Patience.Until(
            () => ServicesCommand.Run(data.Path, "notify", "Back").Output == "Phones notified: 1",
            () => "The phone has not come back.");
        live.World.WaitUntil(() => phone.Toasts.Contains("Back"));

        Assert.Equal(["খেলা শুরু", "Back"], phone.Settle().Toasts);
        Assert.Empty(unsubscribed.Toasts);
        Assert.Equal((before.Address, before.AccessCode), (Running.Address, Running.AccessCode));
        Assert.Equal(before.AccessCode, phone.Read(() => Deployment.Current.DeleteAuthKey));
        Assert.Matches("^[0-9a-f]{64}$", token);
        Assert.Equal(token, phone.Read(() => Settings.FCM_TOKEN));
    }

    [Fact]
    public async Task A_topic_followed_while_the_push_service_cannot_be_reached_is_followed_once_it_can()
    {
        Listening(live.NewPhone());
        var refusing = new TcpListener(IPAddress.Loopback, 0);
        refusing.Start();
        // The address must be read before Stop, after which LocalEndpoint gives back the requested
        // port 0. With the listener gone, connections to that port are refused.
        var nowhere = new Uri($"http://{refusing.LocalEndpoint}");
        refusing.Stop();
        var tries = 0;
        var heard = new TaskCompletionSource<string>();
        // The address is asked for again at each try: the first gets the dead port, later ones the
        // real services.
        using var push = new PushClient("a second device",
            () => Task.FromResult(Interlocked.Increment(ref tries) == 1 ? nowhere : Running.Address));
        // Attached before subscribing so that no message is missed; TrySetResult tolerates a
        // repeated one.
        push.MessageReceived += message => heard.TrySetResult(message.Notification?.Body ?? "");

        await push.Subscribe("all_users").WaitAsync(Patience.Limit);

        // Two are notified: the listening phone and this client.
        Assert.Equal((0, "Phones notified: 2"), ServicesCommand.Run(data.Path, "notify", "খেলা"));
        Assert.Equal("খেলা", await heard.Task.WaitAsync(Patience.Limit));
    }

    [Fact]
    public void Another_folders_services_on_the_recorded_port_are_not_taken_for_ours()
    {
        using var otherData = new TemporaryFolder();
        using var other = new LiveWorld(otherData.Path);
        Listening(other.NewPhone());
        var foreign = other.Folder.Running!;
        Directory.CreateDirectory(live.Folder.Root);
        // The recorded address does answer, but its services hold another owner key. A phone that
        // checked only for an answer would join them.
        live.Folder.Running = foreign with { OwnerKey = "of an earlier run" };

        Listening(live.NewPhone());

        Assert.NotEqual(foreign.Address, Running.Address);
        AnswersSoon(Running);
    }

    [Fact]
    public void A_command_that_cannot_work_ends_with_one_clear_line()
    {
        // Held open through all the cases, so that the "in use" one meets a port that is really
        // occupied.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        (string Reason, string[] Arguments)[] cases =
        [
            ("not running", ["notify", "Hello"]),
            ("http address", ["--listen", "http://example.com"]),
            ("in use", ["--listen", $"http://{taken.LocalEndpoint}"]),
        ];

        Assert.All(cases, each =>
        {
            var (exitCode, output) = ServicesCommand.Run(data.Path, each.Arguments);
            Assert.Equal(1, exitCode);
            // Splitting must give one piece, so even a trailing line break would fail the check.
            Assert.Contains(each.Reason, Assert.Single(output.Split('\n')));
        });
    }

    [Fact]
    public void A_request_made_during_the_start_waits_and_an_outsized_form_is_refused()
    {
        var phone = live.NewPhone();
        int StatusOf(int valueLength) => phone.Await(() => Http.Send(
            new HttpCall(HttpMethod.Post, new Uri(Deployment.Local.BaseUrl + "/api/nothing"))
            {
                Form = [new("name", new string('a', valueLength))],
            })).StatusCode;

        // No endpoint has this path, so 404 shows that the small form was read and routed, while
        // 400 shows the large one turned down for its form.
        Assert.Equal(404, StatusOf(10));
        Assert.Equal(400, StatusOf(100_000));
    }

    static bool Answers(RunningServices services) => services.Answers().Result;

    /// <summary>Services that run answer their proof, though a busy machine may keep one answer past its patience.</summary>
    static void AnswersSoon(RunningServices services) =>
        Patience.Until(() => Answers(services), () => $"The services at {services.Address} don't answer.");

    /// <summary>
    /// Returns only once the log confirms the topic, since a notification sent earlier could count
    /// no phone.
    /// </summary>
    static TestPhone Listening(TestPhone phone)
    {
        phone.Run(() => phone.Phone.Scene.Add(new PushNotificationManager()));
        phone.World.WaitUntil(() => phone.Log.Contains("Subscribed to topic: all_users"));
        return phone;
    }
}
