namespace Ombrevale.Platform;

/// <summary>Where the settings, the profiles and the local services' data are kept.</summary>
public static class DataFolder
{
    public static string Default => Path.Combine(
        Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Ombrevale");
}
