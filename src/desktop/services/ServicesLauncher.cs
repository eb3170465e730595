using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ombrevale.Desktop;

/// <summary>Finds a data folder's services, and starts them as a process of their own when none answer.</summary>
sealed class ServicesLauncher(string dataFolder, int idleSeconds = 120)
{
    static readonly TimeSpan LongestStart = TimeSpan.FromSeconds(60);
    static readonly TimeSpan PollTime = TimeSpan.FromMilliseconds(20);
    static readonly TimeSpan RivalTime = TimeSpan.FromSeconds(2);

    public static string Program => Path.Combine(AppContext.BaseDirectory, "Ombrevale.Services.dll");

    public ServicesFolder Folder { get; } = new(dataFolder);

    static string Executable(string name) => OperatingSystem.IsWindows() ? name + ".exe" : name;

    /// <summary>
    /// A self-contained game carries the runtime in its own folder, and its services are a program of that folder
    /// too, for a player who has no .NET. Otherwise they run on the <c>dotnet</c> that runs this process, which need
    /// not be on the path.
    /// </summary>
    static (string Program, string[] Arguments) Command()
    {
        var runtime = Path.TrimEndingDirectorySeparator(Path.GetFullPath(RuntimeEnvironment.GetRuntimeDirectory()));
        var folder = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        if (runtime == folder)
            return (Path.Combine(folder, Executable("Ombrevale.Services")), []);
        return (Path.GetFullPath(Path.Combine(runtime, "../../..", Executable("dotnet"))), [Program]);
    }

    /// <exception cref="IOException">The services do not start.</exception>
    public async Task<RunningServices> FindOrStart()
    {
        var waited = Stopwatch.StartNew();
        var services = await Find();
        while (services is null)
        {
            if (waited.Elapsed > LongestStart)
                throw new IOException("The local services do not answer.");
            using var process = Start();
            services = await FindWhile(() => !process.HasExited && waited.Elapsed < LongestStart);
            if (services is not null || !process.HasExited)
                continue;
            if (process.ExitCode != ServicesFolder.TakenExitCode)
                throw new IOException((await process.StandardError.ReadToEndAsync()).Trim());

            // Those that hold the folder are about to answer, or about to stop.
            var retryAt = waited.Elapsed + RivalTime;
            services = await FindWhile(() => waited.Elapsed < retryAt);
        }
        return services;
    }

    async Task<RunningServices?> Find() => Folder.Running is { } last && await last.Answers() ? last : null;

    async Task<RunningServices?> FindWhile(Func<bool> isWorthWaiting)
    {
        while (isWorthWaiting())
        {
            if (await Find() is { } services)
                return services;
            await Task.Delay(PollTime);
        }
        return null;
    }

    Process Start()
    {
        var (program, before) = Command();
        string[] arguments =
            [.. before, "--data", Path.GetFullPath(dataFolder), "--idle-stop", $"{idleSeconds}", "--detach"];

        // With the window's own streams, the services would hold up whoever waits for the end of its output.
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        try
        {
            return Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception fault)
        {
            throw new IOException($"The local services can't be started: {fault.Message}", fault);
        }
    }
}
