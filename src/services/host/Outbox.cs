namespace Ombrevale.Services;

/// <summary>Stands in for an SMS provider: the latest messages are kept where only the owner can read them.</summary>
sealed class Outbox(ServicesFolder folder)
{
    const int MostKept = 20;

    readonly Lock writing = new();

    public void Send(string mobile, string text)
    {
        lock (writing)
            folder.Outbox = [.. folder.Outbox.TakeLast(MostKept - 1), new(DateTimeOffset.Now, mobile, text)];
    }
}
