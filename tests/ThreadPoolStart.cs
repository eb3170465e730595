using System.Runtime.CompilerServices;

namespace Ombrevale.Tests;

/// <summary>
/// Many tests wait for real processes and sockets on the thread that they run on. With one such test on each core, the
/// thread pool would add only slowly the threads that the sockets' continuations need, and a connection could time out
/// while its answer waited in the queue.
/// </summary>
static class ThreadPoolStart
{
    const int Threads = 64;

#pragma warning disable CA2255 // The test assembly is no library: it sets up the process that runs it.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, Threads), Math.Max(ports, Threads));
    }
}
