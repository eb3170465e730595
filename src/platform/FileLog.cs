using System.Text;
using Microsoft.Extensions.Logging;

namespace Ombrevale.Platform;

/// <summary>Logs to the console and to a file. A full file takes the place of the one before it.</summary>
public sealed class FileLog(string folder, TextWriter console, long fileLimit = 1 << 20) : ILogger
{
    readonly Lock writing = new();
    readonly string path = Path.Combine(folder, "log.txt");
    readonly string olderPath = Path.Combine(folder, "log.old.txt");

    public bool IsEnabled(LogLevel logLevel) => logLevel is >= LogLevel.Information and not LogLevel.None;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
            return;
        var entry = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {logLevel}: {formatter(state, exception)}";
        if (exception is not null)
            entry += Environment.NewLine + exception;
        lock (writing)
        {
            console.WriteLine(entry);
            Append(entry + Environment.NewLine);
        }
    }

    void Append(string entry)
    {
        try
        {
            if (new FileInfo(path) is { Exists: true } file && file.Length >= fileLimit)
                file.MoveTo(olderPath, overwrite: true);
            using var stream = OwnerOnly.Open(path, FileMode.Append);
            stream.Write(Encoding.UTF8.GetBytes(entry));
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // The console has the entry, and a full disk should not end a match.
        }
    }
}
