/*
 * Turns the program's arguments into LaunchOptions and hands them to the play callback. Run
 * declares the options, parses, and raises the first parse error as a StartupException before
 * anything is invoked. Only then does the command's action fill in the defaults and call play;
 * when help is asked for, the library prints it and play is not called.
 */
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
        var testSpeed = new Option<double>("--test-speed")
        {
            Description = "For tests: run the game this many times faster than the clock on the wall.",
            Hidden = true,
            DefaultValueFactory = _ => 1,
        };
        var command = new RootCommand("Ombrevale, a Ludo game.") { profile, scene, data, backend, testSpeed };
        // An option that was not given reads as null, so its default is applied here. Backend
        // alone stays null, which leaves the address to the settings. A test speed of 0, -2 or NaN
        // fails the pattern and throws before play runs.
        command.SetAction(given => play(new LaunchOptions(
            given.GetValue(profile) ?? Profile.DefaultName,
            given.GetValue(scene) ?? Scenes.First,
            given.GetValue(data) ?? DataFolder.Default,
            given.GetValue(backend))
        {
            TestSpeed = given.GetValue(testSpeed) is var speed and > 0
                ? speed
                : throw new StartupException("--test-speed takes a number above 0."),
        }));

        var parsed = command.Parse(arguments);
        if (parsed.Errors is [var error, ..])
            throw new StartupException($"{error.Message} The options are listed by --help.");
        // With the library's own handler off, a StartupException from the action or from play
        // reaches the caller of Run.
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    static Option<string> Option(string name, string valueName, string description) =>
        new(name) { HelpName = valueName, Description = description };
}
