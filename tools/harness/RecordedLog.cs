/*
 * Keeps each entry's formatted text in order, whatever its level, and repeats those from Error up
 * in Errors.
 */
using Microsoft.Extensions.Logging;

namespace Ombrevale.Tools;

/// <summary>A phone's log, as its lines.</summary>
public sealed class RecordedLog : List<string>, ILogger
{
    public List<string> Errors { get; } = [];

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        // An exception shows in the line only if the formatter includes it.
        Add(formatter(state, exception));
        if (logLevel >= LogLevel.Error)
            Errors.Add(this[^1]);
    }
}
