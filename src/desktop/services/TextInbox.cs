using Ombrevale.Engine;

namespace Ombrevale.Desktop;

/// <summary>Shows the text messages that the local services send from now on. They hold codes: never log them.</summary>
sealed class TextInbox(ServicesFolder folder)
{
    // Long enough to read a code and type it.
    const int BannerMs = 20_000;

    DateTime changedAt = folder.OutboxChangedAt;
    IReadOnlyList<TextMessage> seen = folder.Outbox;

    public void ShowNew(SystemUI screen)
    {
        if (folder.OutboxChangedAt == changedAt)
            return;
        changedAt = folder.OutboxChangedAt;
        var messages = folder.Outbox;
        foreach (var message in messages.Except(seen))
            screen.ShowToast($"SMS to {message.Mobile}\n{message.Text}", BannerMs);
        seen = messages;
    }
}
