namespace Ombrevale.Desktop;

/// <summary>What the command line asks for. Without a backend, the settings name it.</summary>
sealed record LaunchOptions(string Profile, string Scene, string DataFolder, string? Backend)
{
    /// <summary>How many times faster than the wall the phone's clocks run. Only tests hurry a window.</summary>
    public double TestSpeed { get; init; } = 1;
}
