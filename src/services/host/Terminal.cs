using System.Runtime.InteropServices;

namespace Ombrevale.Services;

static class Terminal
{
    /// <summary>
    /// Takes this process out of reach of Ctrl+C and of the closing of the terminal that the game was started in.
    /// On Windows it is started without a console instead.
    /// </summary>
    public static void Leave()
    {
        if (!OperatingSystem.IsWindows())
            _ = setsid();
    }

    [DllImport("libc")]
    static extern int setsid();
}
