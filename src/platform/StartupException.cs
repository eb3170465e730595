namespace Ombrevale.Platform;

/// <summary>The program can't start. The message is the one line that the user is shown.</summary>
public sealed class StartupException(string message) : Exception(message);
