/*
 * Maps two routes for the data folder's owner. The GET answers a challenge with the running
 * services' proof, and the POST pushes a text to phones once the owner key matches. Both call
 * running on each request, since the routes are mapped before its value exists.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Ombrevale.Services;

/// <summary>What the data folder's owner asks of the services: to prove who they are, and to notify phones.</summary>
static class OwnerEndpoints
{
    public const int LongestNotification = 500;

    const string Topic = "all_users";
    const string Title = "Ombrevale";

    /// <summary>
    /// Blank texts fail on their trimmed length, but the upper limit counts surrounding spaces too.
    /// Null fails, as its comparison is false.
    /// </summary>
    public static bool IsNotification(string? text) => text?.Trim().Length > 0 && text.Length <= LongestNotification;

    /// <param name="running">Null in the moment between listening and knowing the port.</param>
    public static void MapOwnerEndpoints(this WebApplication server, Func<RunningServices?> running, PushHub push)
    {
        server.MapGet(RunningServices.ProofPath + "/{challenge}", context =>
            context.Response.WriteAsync(running()?.ProofOf($"{context.Request.RouteValues["challenge"]}") ?? ""));

        server.MapPost(RunningServices.NotifyPath, async context =>
        {
            if (running() is not { } services || !AreEqual(context.Request.Bearer() ?? "", services.OwnerKey))
                context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            else if (await context.Request.ReadFromJsonAsync<string>() is { } text && IsNotification(text))
                await context.Response.WriteAsJsonAsync(push.Send(Topic, Title, text));
            else
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
        });
    }

    /// <summary>
    /// The comparison takes as long wherever two keys of equal length differ, so its timing doesn't
    /// tell how much of a guess was right.
    /// </summary>
    static bool AreEqual(string given, string key) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(key));
}
