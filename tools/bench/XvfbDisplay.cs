using System.Diagnostics;

namespace Ombrevale.Tools;

/// <summary>An X server of the benchmark's own, on a free display number, where two windows fit side by side.</summary>
sealed class XvfbDisplay : IDisposable
{
    readonly Process server;

    public XvfbDisplay()
    {
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1200x24", "-nocursor"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        server = Process.Start(start) ?? throw new IOException("Xvfb does not start.");
        Name = ":" + (server.StandardOutput.ReadLine() ?? throw new IOException(server.StandardError.ReadToEnd()));
        server.BeginErrorReadLine();
    }

    public string Name { get; }

    public void Dispose()
    {
        // Asked to end, rather than killed, the server removes its socket.
        using (var signal = Process.Start("kill", [$"{server.Id}"]))
            signal.WaitForExit();
        server.WaitForExit();
        server.Dispose();
    }
}
