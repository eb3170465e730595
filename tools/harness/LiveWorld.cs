using System.Diagnostics;
using Microsoft.Extensions.Logging.Abstractions;
using Ombrevale.Desktop;

namespace Ombrevale.Tools;

/// <summary>
/// Phones without windows that reach a data folder's services as a window does: over real sockets, in real time,
/// starting them when none answer. Disposing of it ends the services too.
/// </summary>
public sealed class LiveWorld(string dataFolder, int idleSeconds = 120, int seed = 1) : IDisposable
{
    public World World { get; } = new(seed) { Pace = new() };

    public ServicesFolder Folder { get; } = new(dataFolder);

    public TestPhone NewPhone(string? scene = null)
    {
        var phone = World.NewPhone();
        var launcher = new ServicesLauncher(dataFolder, idleSeconds);
        phone.Device.Link = new LocalLink(launcher, phone.Device.Id, NullLogger.Instance);
        return phone.Restart(scene);
    }

    /// <summary>Ends a phone as closing its window would.</summary>
    public static void Close(TestPhone phone)
    {
        phone.SwitchOff();
        phone.Device.Link?.Dispose();
    }

    /// <summary>Ends the services without warning, if they run.</summary>
    public static void KillServices(ServicesFolder folder)
    {
        if (folder.Running is not { } services || !services.Answers().Result)
            return;
        using var process = Process.GetProcessById(services.ProcessId);
        process.Kill();
        while (services.Answers().Result)
            Thread.Yield();
    }

    public void Dispose()
    {
        foreach (var phone in World.Phones)
        {
            Close(phone);

            // Services that are still starting could not be found, and would be left behind.
            if (phone.Device.Link is LocalLink link)
                Task.WaitAny(link.Address());
        }
        KillServices(Folder);
    }
}
