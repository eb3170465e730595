/*
 * Turns command-line arguments into one of two actions: the root command runs the services, and
 * notify sends a text to services already running. Run declares the options, parses, and then
 * invokes the chosen action. Both actions take their folder from --data or the default. Input that
 * fails a check ends in a StartupException.
 */
using System.CommandLine;
using System.Net;

namespace Ombrevale.Services;

static class ServicesCommandLine
{
    /// <summary>Returns the exit code.</summary>
    public static Task<int> Run(string[] arguments)
    {
        var data = new Option<string>("--data") { HelpName = "DIR", Description = "Use another data folder." };
        var listen = new Option<string>("--listen")
        {
            HelpName = "URL",
            Description = "Listen there, such as at http://0.0.0.0:8080, instead of on a free loopback port.",
        };
        // The nullable type keeps an absent option, which sets no limit, apart from a given 0;
        // being unsigned, it has negative numbers rejected while parsing.
        var idle = new Option<uint?>("--idle-stop")
        {
            HelpName = "SECONDS",
            Description = "Stop when no phone has been connected for so long.",
        };
        var detach = new Option<bool>("--detach") { Hidden = true };
        var text = new Argument<string>("text");
        var notify = new Command("notify", "Push a notification to every connected phone.") { text };
        var serve = new RootCommand("Ombrevale's local services.") { data, listen, idle, detach, notify };
        // Lets --data be given to the notify subcommand as well.
        data.Recursive = true;

        ServicesFolder FolderOf(ParseResult given) => new(given.GetValue(data) ?? DataFolder.Default);
        notify.SetAction(given => Notify(FolderOf(given), given.GetRequiredValue(text)));
        serve.SetAction(given => ServicesHost.Run(new ServicesOptions(
            FolderOf(given),
            given.GetValue(listen) is { } address ? ListenAddress(address) : null,
            given.GetValue(idle) is { } seconds ? TimeSpan.FromSeconds(seconds) : null,
            given.GetValue(detach))));

        var parsed = serve.Parse(arguments);
        if (parsed.Errors is [var error, ..])
            throw new StartupException($"{error.Message} The options are listed by --help.");
        // With the library's handler off, a StartupException from an action reaches the caller of
        // Run. Without a termination timeout the library leaves Ctrl+C alone, so the web server
        // can stop in its own way.
        return parsed.InvokeAsync(new() { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
    }

    // The server would take any other host name to mean every interface.
    static Uri ListenAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && address is { Scheme: "http", PathAndQuery: "/" }
        && (address.IsLoopback || IPAddress.TryParse(address.Host, out _))
            ? address
            : throw new StartupException("--listen takes an http address by number, such as http://0.0.0.0:8080.");

    static async Task Notify(ServicesFolder folder, string text)
    {
        if (!OwnerEndpoints.IsNotification(text))
            throw new StartupException($"A notification is 1 to {OwnerEndpoints.LongestNotification} characters.");
        // The folder's record can outlast the process that wrote it, so the services must also
        // answer.
        if (folder.Running is not { } services || !await services.Answers())
            throw new StartupException("The local services of this data folder are not running.");
        Console.WriteLine($"Phones notified: {await services.Notify(text)}");
    }
}
