using System.Runtime.InteropServices;

namespace Ombrevale.Desktop;

/// <summary>
/// The C library's heap, which Skia, fonts and the window draw from. Left alone it keeps what a scene's set-up used
/// long after, and grows one pool for each thread that ever met another in it.
/// </summary>
static partial class NativeHeap
{
    const int M_ARENA_MAX = -8;

    /// <summary>Before other threads allocate: two pools serve a game that draws on one thread.</summary>
    public static void LimitPools()
    {
        if (OperatingSystem.IsLinux())
            _ = mallopt(M_ARENA_MAX, 2);
    }

    /// <summary>Gives back to the system what the heap holds free, as after a scene's first frame.</summary>
    public static void GiveBack()
    {
        if (OperatingSystem.IsLinux())
            _ = malloc_trim(0);
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
