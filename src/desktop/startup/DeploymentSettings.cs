/*
 * Stacks the configuration sources and turns the result into a Deployment. For a key that several
 * sources hold, the one added last wins, so the order of the calls in Read is the order of
 * precedence.
 */
using Microsoft.Extensions.Configuration;
using Ombrevale.Game;

namespace Ombrevale.Desktop;

/// <summary>The settings file, overridden by the environment, overridden by the command line.</summary>
static class DeploymentSettings
{
    public static Deployment Read(LaunchOptions options)
    {
        var settings = new ConfigurationManager();
        AddFile(settings, Path.Combine(options.DataFolder, "settings.json"));
        // The prefix is stripped and case is ignored, so OMBREVALE_BASEURL overrides BaseUrl from
        // the file.
        settings.AddEnvironmentVariables("OMBREVALE_");
        if (options.Backend is { } backend)
            settings.AddInMemoryCollection([new(nameof(Deployment.BaseUrl), backend)]);
        try
        {
            return Deployment.From(settings);
        }
        catch (FormatException fault)
        {
            throw new StartupException(fault.Message);
        }
    }

    static void AddFile(IConfigurationBuilder settings, string path)
    {
        if (!File.Exists(path))
            return;
        try
        {
            // ConfigurationManager loads a source as it is added, so failures to read or parse are
            // thrown here. The full path keeps a relative folder tied to the working directory, as
            // in File.Exists.
            settings.AddJsonFile(Path.GetFullPath(path));
        }
        catch (Exception fault) when (fault is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"{path} can't be read: {fault.GetBaseException().Message}");
        }
    }
}
