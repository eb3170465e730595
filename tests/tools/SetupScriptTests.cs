/*
 * Runs the set-up script in a real bash whose PATH begins with a temporary folder of fake
 * commands. Tool writes each fake and Setup starts the script, so the fakes must be written first.
 * Two files in that folder link the test to the running script: one stands for the held lock, the
 * other logs each call of the fake apt-get.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Ombrevale.Tests;

/// <summary>The set-up that the three scripts share, on a machine whose package tools are stand-ins.</summary>
[Trait("Needs", "Linux")]
[SupportedOSPlatform("linux")]
public sealed class SetupScriptTests : IDisposable
{
    const string LockMessage = "E: Could not get lock /var/lib/apt/lists/lock. It is held by process 4242 (apt-get)";

    readonly TemporaryFolder tools = new();

    public void Dispose() => tools.Dispose();

    [Fact]
    public void Packages_are_installed_once_another_installer_has_let_go_of_the_lock()
    {
        // Another installer holds the lock for as long as this file exists.
        var held = tools.PathOf("held");
        File.WriteAllText(held, "");
        // The fake apt-get logs its arguments before it looks at the lock, so refused calls are in
        // the log too.
        var calls = tools.PathOf("calls");
        Tool("id", "echo 0");
        Tool("dpkg-query", "exit 1");
        Tool("apt-get", $"""
            echo "$*" >> '{calls}'
            if [ -e '{held}' ]; then echo '{LockMessage}' >&2; exit 100; fi
            """);

        using var setup = Setup("need_packages zenity");
        Patience.Until(() => File.Exists(calls), () => "apt-get was not run.");
        // The first call is logged just before it checks the lock. Deleting the file at once could
        // let that call through, and the refusal would go untested.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        File.Delete(held);
        setup.WaitForExit();

        Assert.True(setup.ExitCode == 0, setup.StandardError.ReadToEnd());
        Assert.Contains(File.ReadAllLines(calls), call => call.Contains("install") && call.EndsWith(" zenity"));
    }

    void Tool(string name, string script)
    {
        var path = tools.PathOf(name);
        File.WriteAllText(path, "#!/bin/sh\n" + script + "\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    Process Setup(string command)
    {
        // The command runs only if sourcing succeeds, and its exit code becomes that of bash.
        var start = new ProcessStartInfo("bash", ["-c", $"source '{ScriptFolder()}/setup.sh' && {command}"])
        {
            RedirectStandardError = true,
            Environment =
            {
                ["root"] = tools.Path,
                ["PATH"] = tools.Path + ":" + Environment.GetEnvironmentVariable("PATH"),
            },
        };
        return Process.Start(start)!;
    }

    // The tests run from the build's output, somewhere under the checkout.
    static string ScriptFolder()
    {
        // Climbs from the output folder to the first parent that holds tools/setup.sh.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "tools", "setup.sh")))
                return Path.Combine(folder.FullName, "tools");
        throw new FileNotFoundException("The set-up script is not above " + AppContext.BaseDirectory);
    }
}
