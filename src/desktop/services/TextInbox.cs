using Ombrevale.Engine;
using Ombrevale.Game;

namespace Ombrevale.Desktop;

/// <summary>Shows the text messages that the local services send from now on.
/// They hold codes: never log them.</summary>
sealed class TextInbox(ServicesFolder folder)
{
    // Long enough to read a code and type it. The codes are for the sign-in screen, and go with it.
    const int CodeWantedMs = 20_000;

    DateTime changedAt = folder.OutboxChangedAt;
    IReadOnlyList<TextMessage> seen = folder.Outbox;

    /// <summary>Calls back, on a thread of its own, whenever the services may have sent a message.</summary>
    public IDisposable Watch(Action changed)
    {
        var watcher = new FileSystemWatcher(OwnerOnly.Folder(folder.Root).FullName, Path.GetFileName(folder.OutboxPath))
        {
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite,
        };
        watcher.Created += (_, _) => changed();
        watcher.Changed += (_, _) => changed();
        watcher.Renamed += (_, _) => changed();
        watcher.EnableRaisingEvents = true;
        return watcher;
    }

    public void ShowNew(Phone phone)
    {
        if (folder.OutboxChangedAt == changedAt)
            return;
        changedAt = folder.OutboxChangedAt;
        var messages = folder.Outbox;
        foreach (var message in messages.Except(seen))
        {
            var text = $"SMS to {message.Mobile}\n{message.Text}";
            if (phone.Scene.Name == Scenes.First)
                phone.SystemUI.ShowSceneToast(text, CodeWantedMs);
            else
                phone.SystemUI.ShowToast(text);
        }
        seen = messages;
    }
}
