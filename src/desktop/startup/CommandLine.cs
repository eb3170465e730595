using System.CommandLine;
using Ombrevale.Game;

namespace Ombrevale.Desktop;

static class CommandLine
{
    /// <summary>Plays with the given options, or prints the help that they ask for. Returns the exit code.</summary>
    public static int Run(string[] arguments, Action<LaunchOptions> play)
    {
        var profile = Option("--profile", "NAME", "Play as another phone, with its own sign-in and preferences.");
        var scene = Option("--scene", "NAME", $"Start in another scene than {Scenes.First}.");
        var data = Option("--data", "DIR", "Keep the settings and the profiles in another folder.");
        var backend = Option("--backend", "URL", "Use another backend than the settings name.");
        var command = new RootCommand("Ombrevale, a Ludo game.") { profile, scene, data, backend };
        command.SetAction(given => play(new LaunchOptions(
            given.GetValue(profile) ?? Profile.DefaultName,
            given.GetValue(scene) ?? Scenes.First,
            given.GetValue(data) ?? DataFolder.Default,
            given.GetValue(backend))));

        var parsed = command.Parse(arguments);
        if (parsed.Errors is [var error, ..])
            throw new StartupException($"{error.Message} The options are listed by --help.");
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    static Option<string> Option(string name, string valueName, string description) =>
        new(name) { HelpName = valueName, Description = description };
}
