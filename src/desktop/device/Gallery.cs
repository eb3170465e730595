using Microsoft.Extensions.Logging;

namespace Ombrevale.Desktop;

/// <summary>The user's own pictures: choosing one of them, and adding one to them.</summary>
sealed class Gallery(GameWindow window, ILogger log)
{
    /// <summary>The game tells the user when there is no dialog to pick with.</summary>
    public Task<string?> Pick() => FileDialog.OpenPicture(window);

    public async Task<bool> SaveCopy(string path)
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        try
        {
            if (await FileDialog.SavePicture(window, Path.Combine(pictures, Path.GetFileName(path))) is not { } target)
                return false;
            File.Copy(path, target, overwrite: true);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            log.LogError("The picture could not be saved: {Reason}", fault.Message);
            return false;
        }
    }
}
