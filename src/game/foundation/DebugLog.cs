using Microsoft.Extensions.Logging;

namespace Ombrevale.Game;

/// <summary>The running phone's log, for finished lines: braces in them are not taken for placeholders.</summary>
public static class DebugLog
{
    public static void Info(string? text) => Write(LogLevel.Information, text);

    public static void Warning(string? text) => Write(LogLevel.Warning, text);

    public static void Error(string? text) => Write(LogLevel.Error, text);

    static void Write(LogLevel level, string? text) => Phone.Current.Log.Log(level, "{Text}", text ?? "");
}
