namespace Ombrevale.Services;

/// <summary>
/// Stands in for an SMS provider: each number's latest message is kept where only the owner can read it, so that texts
/// to other numbers never push a code out before its reader has seen it.
/// </summary>
sealed class Outbox(ServicesFolder folder)
{
    // Longer than a code lives; the throttles on codes keep the numbers within it few.
    static readonly TimeSpan KeptFor = OneTimePasswords.Lifetime * 2;

    readonly Lock writing = new();

    public void Send(string mobile, string text)
    {
        var now = DateTimeOffset.Now;
        lock (writing)
        {
            folder.Outbox =
            [
                .. folder.Outbox.Where(message => message.Mobile != mobile && message.SentAt > now - KeptFor),
                new(now, mobile, text),
            ];
        }
    }
}
