namespace Ombrevale.Platform;

/// <summary>What a real backend would have sent by SMS.</summary>
public sealed record TextMessage(DateTimeOffset SentAt, string Mobile, string Text);
