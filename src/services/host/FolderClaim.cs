namespace Ombrevale.Services;

/// <summary>A lock on the services' folder, which the system lets go of however the process ends.</summary>
static class FolderClaim
{
    /// <summary>Null when other services hold the folder.</summary>
    public static IDisposable? Take(ServicesFolder folder)
    {
        OwnerOnly.Folder(folder.Root);
        var path = folder.PathOf("lock");
        try
        {
            return OwnerOnly.Open(path, FileMode.OpenOrCreate, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Each system has its own error code for a lock that is held.
            return null;
        }
    }
}
