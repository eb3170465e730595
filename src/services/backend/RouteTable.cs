namespace Ombrevale.Services;

/// <summary>
/// Finds a request's handler. A handler returns a record, which goes out as JSON, or a whole response. A path that
/// ends in "/*" takes any one last segment.
/// </summary>
sealed class RouteTable(Sessions sessions)
{
    readonly Dictionary<(string Method, string Path), (Func<Call, object> Handle, bool IsStaged)> handlers = [];

    public void Anonymous(string method, string path, Func<Call, object> handler) =>
        handlers.Add((method, path), (handler, false));

    /// <summary>
    /// For a handler that hashes a secret: it runs outside the one transaction and opens short ones of its own, so
    /// that the slow hash holds up no other caller.
    /// </summary>
    public void Staged(string method, string path, Func<Call, object> handler) =>
        handlers.Add((method, path), (handler, true));

    public void SignedIn(string method, string path, Func<User, Call, object> handler) =>
        Anonymous(method, path, call => handler(sessions.Authenticate(call.Request.Bearer), call));

    /// <param name="inTransaction">Runs an answer as the one transaction of a request.</param>
    public BackendResponse Answer(BackendRequest request, Func<Func<BackendResponse>, BackendResponse> inTransaction)
    {
        var lastSegment = request.Path.LastIndexOf('/') + 1;
        if (!handlers.TryGetValue((request.Method, request.Path), out var route)
            && !handlers.TryGetValue((request.Method, request.Path[..lastSegment] + "*"), out route))
            throw new Refusal("Not found.", 404);
        var (handle, isStaged) = route;
        BackendResponse Reply()
        {
            var reply = handle(new Call(request, request.Path[lastSegment..]));
            return reply as BackendResponse ?? BackendResponse.Json(reply);
        }
        return isStaged ? Reply() : inTransaction(Reply);
    }
}
