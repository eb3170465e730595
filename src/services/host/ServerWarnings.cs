using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Ombrevale.Services;

/// <summary>The web server's log from warnings up. Below that it quotes addresses, which may hold codes.</summary>
sealed class ServerWarnings(ILogger log) : ILoggerProvider, ILogger
{
    // The host's own failures are thrown as well, and reported where they are caught.
    public ILogger CreateLogger(string category) =>
        category.StartsWith("Microsoft.AspNetCore") ? this : NullLogger.Instance;

    public bool IsEnabled(LogLevel level) => level >= LogLevel.Warning;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public void Log<TState>(
        LogLevel level, EventId id, TState state, Exception? fault, Func<TState, Exception?, string> format)
    {
        if (IsEnabled(level))
            log.Log(level, id, state, fault, format);
    }

    public void Dispose()
    {
    }
}
