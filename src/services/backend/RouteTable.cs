namespace Ombrevale.Services;

/// <summary>
/// Finds a request's handler. A handler returns a record, which goes out as JSON, or a whole response. A path that
/// ends in "/*" takes any one last segment.
/// </summary>
sealed class RouteTable(Sessions sessions)
{
    readonly Dictionary<(string Method, string Path), (Func<Call, object> Handle, bool IsStaged)> handlers = [];
    readonly HashSet<(string Method, string Path)> signedIn = [];

    public void Anonymous(string method, string path, Func<Call, object> handler) =>
        handlers.Add((method, path), (handler, false));

    /// <summary>
    /// For a handler that hashes a secret: it runs outside the one transaction and opens short ones of its own, so
    /// that the slow hash holds up no other caller.
    /// </summary>
    public void Staged(string method, string path, Func<Call, object> handler) =>
        handlers.Add((method, path), (handler, true));

    public void SignedIn(string method, string path, Func<User, Call, object> handler)
    {
        Anonymous(method, path, call => handler(UserOf(call.Request), call));
        signedIn.Add((method, path));
    }

    /// <param name="inTransaction">Runs an answer as the one transaction of a request.</param>
    public BackendResponse Answer(BackendRequest request, Func<Func<BackendResponse>, BackendResponse> inTransaction)
    {
        var route = RouteOf(request) ?? throw new Refusal("Not found.", 404);
        var (handle, isStaged) = handlers[route];
        BackendResponse Reply()
        {
            var reply = handle(new Call(request, request.Path[(request.Path.LastIndexOf('/') + 1)..]));
            return reply as BackendResponse ?? BackendResponse.Json(reply);
        }
        return isStaged ? Reply() : inTransaction(Reply);
    }

    /// <summary>Whether the request's handler hashes a secret, which takes a core for a while.</summary>
    public bool IsSlow(BackendRequest request) => RouteOf(request) is { } route && handlers[route].IsStaged;

    /// <summary>The user whom the bearer token names, or null when the request's route requires no sign-in.</summary>
    public int? SignedInUser(BackendRequest request) =>
        RouteOf(request) is { } route && signedIn.Contains(route) ? UserOf(request).Id : null;

    User UserOf(BackendRequest request) => sessions.Authenticate(request.Bearer);

    (string, string)? RouteOf(BackendRequest request)
    {
        (string, string) exact = (request.Method, request.Path),
            anyLast = (request.Method, request.Path[..(request.Path.LastIndexOf('/') + 1)] + "*");
        return handlers.ContainsKey(exact) ? exact : handlers.ContainsKey(anyLast) ? anyLast : null;
    }
}
