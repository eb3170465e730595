namespace Ombrevale.Desktop;

/// <summary>The game can't start. The message is the one line that the user is shown.</summary>
sealed class StartupException(string message) : Exception(message);
