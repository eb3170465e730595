using System.Diagnostics;
using Microsoft.AspNetCore.Http;

namespace Ombrevale.Services;

/// <summary>Whether any phone is there. An open WebSocket is a request that has not ended.</summary>
sealed class Presence
{
    int openRequests;
    long lastSeen = Stopwatch.GetTimestamp();

    public TimeSpan IdleTime =>
        Volatile.Read(ref openRequests) > 0 ? TimeSpan.Zero : Stopwatch.GetElapsedTime(Volatile.Read(ref lastSeen));

    public void Renew() => Volatile.Write(ref lastSeen, Stopwatch.GetTimestamp());

    public async Task Count(HttpContext context, RequestDelegate next)
    {
        Interlocked.Increment(ref openRequests);
        try
        {
            await next(context);
        }
        finally
        {
            Renew();
            Interlocked.Decrement(ref openRequests);
        }
    }
}
