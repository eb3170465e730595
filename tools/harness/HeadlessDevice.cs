using Ombrevale.Desktop;
using Ombrevale.Engine.Net;

namespace Ombrevale.Tools;

/// <summary>A device in memory. It records what the game asks of it, and answers as the test has arranged.</summary>
public sealed class HeadlessDevice(World world, string id) : IDevice, IAudioOutput, IHttpTransport, IRelayTransport
{
    readonly List<Task<HttpReply>> realReplies = [];

    public string Id => id;
    public DateTimeOffset Now => world.Now;
    public int SystemVersion { get; set; } = 33;
    public bool HasNotificationPermission { get; set; }
    public bool HasOnScreenKeyboard { get; set; } = true;
    public string Clipboard { get; set; } = "";
    public MemoryStorage Files { get; } = new();
    public HeadlessPush Push { get; } = new();
    public ISecrets Secrets { get; } = new HeadlessSecrets();

    /// <summary>The world's backend, unless replaced. It is asked half way through <see cref="Latency"/>.</summary>
    public Func<HttpCall, HttpReply> Answer { get; set; } = world.Answer;

    public Func<HttpCall, TimeSpan> Latency { get; set; } = _ => TimeSpan.FromMilliseconds(40);

    /// <summary>Asked for each frame on its way to or from the relay.</summary>
    public Func<TimeSpan> RelayDelay { get; set; } = world.UsualRelayDelay;

    /// <summary>Losing the internet drops the links to the relay, silently.</summary>
    public bool IsInternetReachable
    {
        get;
        set
        {
            field = value;
            if (!value)
                DropRelayLinks(silently: true);
        }
    } = true;

    /// <summary>The path that the gallery picker gives; null is a user who cancels.</summary>
    public string? PictureToPick { get; set; }

    /// <summary>False for a system without a picker, such as a desktop without a file dialog.</summary>
    public bool CanPickPictures { get; set; } = true;

    public List<HttpCall> Requests { get; } = [];
    public List<Uri> OpenedUrls { get; } = [];
    public List<string> PlayedSounds { get; } = [];
    public List<string> SavedCopies { get; } = [];
    public AudioClip? Music { get; private set; }
    public int PermissionRequests { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>Real connections, in place of <see cref="Answer"/> and <see cref="Push"/>.</summary>
    internal IBackendLink? Link { get; set; }

    internal bool IsAwaitingRealReply => realReplies.Exists(reply => !reply.IsCompleted);

    IStorage IDevice.Storage => Files;
    IPushClient IDevice.Push => Link?.Push ?? Push;
    IAudioOutput IDevice.Audio => this;
    IHttpTransport IDevice.Http => this;
    IRelayTransport IDevice.Relay => Link?.Relay ?? this;

    /// <summary>The phone finds its links lost. The relay notices at once or, when silently, after 30 s.</summary>
    public void DropRelayLinks(bool silently = false) => world.CutRelayLines(this, silently);

    IRelayLink IRelayTransport.Connect(RelayServerData server) => world.ConnectToRelay(this, server);

    void IDevice.RequestNotificationPermission() => PermissionRequests++;

    void IDevice.OpenUrl(Uri address) => OpenedUrls.Add(address);

    Task<string?> IDevice.PickPicture() => CanPickPictures
        ? Task.FromResult(PictureToPick)
        : Task.FromException<string?>(new IOException("No file dialog could be shown"));

    Task<bool> IDevice.SaveCopy(string path)
    {
        SavedCopies.Add(path);
        return Task.FromResult(true);
    }

    void IDevice.Quit() => HasQuit = true;

    void IAudioOutput.Play(AudioClip clip) => PlayedSounds.Add(clip.Name);

    void IAudioOutput.Loop(AudioClip? clip) => Music = clip;

    // A request that has left reaches the server even when its routine is stopped meanwhile, as on a real network.
    async Task<HttpReply> IHttpTransport.Send(HttpCall call, CancellationToken cancellation)
    {
        Requests.Add(call);
        if (Link is not null)
        {
            realReplies.RemoveAll(reply => reply.IsCompleted);
            realReplies.Add(Link.Http.Send(call, cancellation));
            return await realReplies[^1].ConfigureAwait(false);
        }
        var oneWay = Latency(call) / 2;
        await world.Clock.After(oneWay).ConfigureAwait(false);
        var reply = Answer(call);
        await world.Clock.After(oneWay).ConfigureAwait(false);
        return reply;
    }
}
