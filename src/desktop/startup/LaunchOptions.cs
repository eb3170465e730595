namespace Ombrevale.Desktop;

/// <summary>What the command line asks for. Without a backend, the settings name it.</summary>
sealed record LaunchOptions(string Profile, string Scene, string DataFolder, string? Backend);
