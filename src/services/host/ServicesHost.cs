/*
 * Runs the backend, the room services and their web server in one process. Run claims the data
 * folder and holds it while Serve works; Serve starts the server, publishes its details in the
 * folder, then ticks until IsWanted says no. Start prefers the port of the last run. The endpoints
 * share presence, push and running with this object.
 */
using System.Net.Sockets;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Ombrevale.Wire;

namespace Ombrevale.Services;

/// <summary>The local services as a process: one for each data folder.</summary>
sealed class ServicesHost(ServicesOptions options, ILogger log)
{
    /// <summary>
    /// Also about the longest wait, apart from a tick's own work, before a reason to stop is
    /// noticed.
    /// </summary>
    static readonly TimeSpan TickTime = TimeSpan.FromMilliseconds(250);
    /// <summary>
    /// Port 0 lets the system pick a free port.
    /// </summary>
    static readonly Uri FreeLoopbackPort = new("http://127.0.0.1:0");

    readonly ServicesFolder folder = options.Folder;
    readonly Presence presence = new();
    readonly PushHub push = new();
    /// <summary>
    /// Null until Serve knows the address; the endpoints read it through a closure, so they see the
    /// value once it is set.
    /// </summary>
    RunningServices? running;

    /// <summary>Serves until told to stop, and returns the exit code.</summary>
    public static async Task<int> Run(ServicesOptions options)
    {
        if (options.IsDetached)
            Terminal.Leave();
        try
        {
            // Taken before the log, access code and database are touched, and held until Serve has
            // returned, which keeps a second process off them.
            using var claim = FolderClaim.Take(options.Folder);
            if (claim is null)
            {
                Console.Error.WriteLine($"This data folder's services already run, at {options.Folder.Running}");
                return ServicesFolder.TakenExitCode;
            }
            var log = new FileLog(options.Folder.Root, options.IsDetached ? TextWriter.Null : Console.Error);
            await new ServicesHost(options, log).Serve();
            return 0;
        }
        catch (Exception fault) when (
            fault is IOException or UnauthorizedAccessException or SocketException or SqliteException)
        {
            throw new StartupException($"The local services can't run: {fault.Message}");
        }
    }

    async Task Serve()
    {
        var accessCode = AccessCode.Of(folder);
        var environment = new ServiceEnvironment(
            TimeProvider.System, new SecureRandom(), new Outbox(folder).Send, accessCode);
        using var backend = new LocalBackend(DatabaseConnection(), environment);
        var rooms = new RoomServices(TimeProvider.System, new SecureRandom(), backend);
        // Declared after the backend, so that it is disposed before the backend its requests use.
        await using var server = await Start(backend, rooms);

        var address = WebServer.AddressOf(server);
        running = new RunningServices(
            address, Environment.ProcessId, RandomNumberGenerator.GetHexString(64), accessCode);
        // Published only now that the server listens. The field is set first, because the proof
        // route answers with it.
        folder.Running = running;
        log.LogInformation("The local services are listening at {Address}", server.Urls.First());

        // Idle time counts from here rather than from construction, so a slow start doesn't use it
        // up.
        presence.Renew();
        using var timer = new PeriodicTimer(TickTime);
        while (await timer.WaitForNextTickAsync() && IsWanted(server))
            Tick(backend, rooms);
        await server.StopAsync();
        log.LogInformation("The local services have stopped.");
    }

    // Services whose folder was deleted could be found by no window, and would store nothing.
    bool IsWanted(WebApplication server) =>
        !server.Lifetime.ApplicationStopping.IsCancellationRequested
        && presence.IdleTime < (options.IdleLimit ?? TimeSpan.MaxValue)
        && Directory.Exists(folder.Root);

    /// <summary>
    /// A database fault ends only this tick's backend work, and the next tick calls it again. A
    /// fault in rooms.Tick isn't caught here and ends Serve.
    /// </summary>
    void Tick(LocalBackend backend, RoomServices rooms)
    {
        rooms.Tick();
        try
        {
            backend.Tick();
        }
        catch (SqliteException fault)
        {
            log.LogError("Work that was due is put off: {Reason}", fault.Message);
        }
    }

    string DatabaseConnection()
    {
        // SQLite gives its journals the permissions of this file.
        var path = folder.PathOf("backend.db");
        OwnerOnly.Open(path, FileMode.OpenOrCreate).Dispose();
        return new SqliteConnectionStringBuilder { DataSource = path }.ToString();
    }

    async Task<WebApplication> Start(LocalBackend backend, RoomServices rooms)
    {
        if (options.Listen is null && folder.Running is { } last)
        {
            try
            {
                // The await keeps a failed start inside this try; returning the bare task would
                // skip the fallback.
                return await Start(
                    backend, rooms, new UriBuilder(FreeLoopbackPort) { Port = last.Address.Port }.Uri);
            }
            catch (Exception fault) when (fault is IOException or SocketException)
            {
                log.LogInformation("Port {Port} is no longer free.", last.Address.Port);
            }
        }
        // A given address has no fallback: if it is taken, the exception reaches Run and becomes a
        // StartupException.
        return await Start(backend, rooms, options.Listen ?? FreeLoopbackPort);
    }

    Task<WebApplication> Start(LocalBackend backend, RoomServices rooms, Uri address) =>
        WebServer.Start(address, log, (server, sockets) =>
        {
            // Comes before the endpoints, so that requests to them are counted, open WebSockets
            // included.
            server.Use(presence.Count);
            server.MapOwnerEndpoints(() => running, push);
            sockets.Map(server, PushFrame.Path, push.Serve);
            server.MapRelay(rooms.Relay, sockets);
            server.MapBackend(backend, rooms);
        });
}
