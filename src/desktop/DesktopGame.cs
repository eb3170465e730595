using System.Runtime.ExceptionServices;
using Microsoft.Extensions.Logging;
using Ombrevale.Engine;
using Ombrevale.Game;

namespace Ombrevale.Desktop;

/// <summary>The game on a phone in a window. All that the user can get wrong is checked before it opens.</summary>
static class DesktopGame
{
    public const string OpenedMessage = "The window is open.";
    public const string SceneShownMessage = "The first scene is shown.";

    public static void Play(LaunchOptions options)
    {
        // The checks and the connection to the display go side by side; the window opens once the checks have passed,
        // and their fault, if any, is the one told.
        var checking = Task.Run(() => Check(options));
        StartupException? noDisplay = null;
        try
        {
            GameWindow.StartVideo();
        }
        catch (StartupException fault)
        {
            noDisplay = fault;
        }
        var (deployment, profile, log) = checking.GetAwaiter().GetResult();
        if (noDisplay is not null)
            ExceptionDispatchInfo.Throw(noDisplay);

        using var window = new GameWindow();
        window.ShowSplash();
        // The first scene's documents and pictures are parsed meanwhile, beside the thread that builds it. Not sooner,
        // so that the splash has the cores to itself.
        _ = Task.Run(() => Scenes.Application.Prepare(options.Scene));
        log.LogInformation(OpenedMessage);

        using IBackendLink link = deployment.BaseUrl == Deployment.Local.BaseUrl
            ? new LocalLink(new ServicesLauncher(options.DataFolder), profile.DeviceId, log)
            : new RemoteLink(deployment.BaseUrl, profile.DeviceId);
        using var device = new DesktopDevice(window, profile, new Uri(deployment.BaseUrl), link, log);
        using var phone = new Phone(Scenes.Application, device, new SecureRandom(), log);
        GameStart.Launch(phone, deployment, options.Scene);
        link.Attend(phone);

        var loop = new GameLoop(window, phone, options.TestSpeed);
        loop.Frame();
        log.LogInformation(SceneShownMessage);
        loop.Run();
    }

    static (Deployment, Profile, FileLog) Check(LaunchOptions options)
    {
        RequireScene(options.Scene);
        var deployment = DeploymentSettings.Read(options);
        var profile = new Profile(options.DataFolder, options.Profile);
        return (deployment, profile, new FileLog(profile.Folder, Console.Error));
    }

    static void RequireScene(string name)
    {
        var names = Scenes.Application.Scenes.Keys;
        if (!names.Contains(name))
            throw new StartupException($"There is no scene named \"{name}\". Choose from {string.Join(", ", names)}.");
    }
}
