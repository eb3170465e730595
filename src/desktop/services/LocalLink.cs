using Microsoft.Extensions.Logging;
using Ombrevale.Engine;
using Ombrevale.Engine.Net;
using Ombrevale.Game;

namespace Ombrevale.Desktop;

/// <summary>
/// The link to the data folder's own services. The game knows them by the fixed address of
/// <see cref="Deployment.Local"/>; its requests wait here until they are up, and go to whichever port they have.
/// The push connection keeps them alive, and when it breaks they are looked for, or started, again.
/// </summary>
sealed class LocalLink : IBackendLink, IHttpTransport
{
    public const string ConnectedMessage = "The local services answer";

    static readonly Uri FixedAddress = new(Deployment.Local.BaseUrl);

    readonly ServicesLauncher launcher;
    readonly ILogger log;
    readonly PushClient push;
    readonly RelayClient relay;
    readonly SystemHttpTransport sockets = new();
    volatile Task<RunningServices> services = null!;
    volatile Phone? attending;
    volatile IDisposable? inboxWatch;
    volatile bool isDisposed;

    public LocalLink(ServicesLauncher launcher, string deviceId, ILogger log)
    {
        this.launcher = launcher;
        this.log = log;
        push = new PushClient(deviceId, Renew);
        relay = new RelayClient(Address);
    }

    public IHttpTransport Http => this;

    public IPushClient Push => push;

    public IRelayTransport Relay => relay;

    /// <summary>The services' present address, once they are up.</summary>
    /// <exception cref="IOException">They do not start.</exception>
    public async Task<Uri> Address() => (await services.ConfigureAwait(false)).Address;

    /// <summary>Shows the phone the services' text messages as they come, and tells it their access code.</summary>
    public void Attend(Phone phone)
    {
        var inbox = new TextInbox(launcher.Folder);
        attending = phone;
        Tell(services);

        // Watching takes a while to set up, and the first screen need not wait for it. What came meanwhile is shown
        // once it watches.
        Task.Run(() =>
        {
            var watch = inboxWatch = inbox.Watch(() => phone.Post(() => inbox.ShowNew(phone)));
            if (isDisposed)
                watch.Dispose();
            phone.Post(() => inbox.ShowNew(phone));
        });
    }

    public async Task<HttpReply> Send(HttpCall call, CancellationToken cancellation)
    {
        try
        {
            if (FixedAddress.IsBaseOf(call.Address))
            {
                var root = await Address().ConfigureAwait(false);
                call = call with { Address = new UriBuilder(call.Address) { Host = root.Host, Port = root.Port }.Uri };
            }
            return await sockets.Send(call, cancellation).ConfigureAwait(false);
        }
        catch (IOException)
        {
            // The reason was logged when the start failed.
            return HttpReply.Unanswered("The local services are not running");
        }
    }

    public void Dispose()
    {
        isDisposed = true;
        inboxWatch?.Dispose();
        relay.Dispose();
        push.Dispose();
    }

    Task<Uri> Renew()
    {
        var starting = services = Task.Run(FindOrStart);
        starting.ContinueWith(Tell, TaskScheduler.Default);
        return Address();
    }

    // Called both when the services are up and when the phone comes, whichever is last; twice does no harm.
    void Tell(Task<RunningServices> started)
    {
        if (started is not { IsCompletedSuccessfully: true, Result.AccessCode: var code } || attending is not { } phone)
            return;
        phone.Post(() =>
        {
            if (code != Deployment.Current.DeleteAuthKey)
                Deployment.Current = Deployment.Current with { DeleteAuthKey = code };
        });
    }

    async Task<RunningServices> FindOrStart()
    {
        try
        {
            var found = await launcher.FindOrStart();
            log.LogInformation(ConnectedMessage + " at {Address}", found.Address);
            return found;
        }
        catch (IOException fault)
        {
            log.LogError("No local services: {Reason}", fault.Message);
            throw;
        }
    }
}
