namespace Ombrevale.Services;

/// <summary>
/// Finds a request's handler. A handler returns a record, which goes out as JSON, or a whole response. A path that
/// ends in "/*" takes any one last segment.
/// </summary>
sealed class RouteTable(Sessions sessions)
{
    readonly Dictionary<(string Method, string Path), Func<Call, object>> handlers = [];

    public void Anonymous(string method, string path, Func<Call, object> handler) =>
        handlers.Add((method, path), handler);

    public void SignedIn(string method, string path, Func<User, Call, object> handler) =>
        Anonymous(method, path, call => handler(sessions.Authenticate(call.Request.Bearer), call));

    public BackendResponse Answer(BackendRequest request)
    {
        var lastSegment = request.Path.LastIndexOf('/') + 1;
        var handler = handlers.GetValueOrDefault((request.Method, request.Path))
            ?? handlers.GetValueOrDefault((request.Method, request.Path[..lastSegment] + "*"))
            ?? throw new Refusal("Not found.", 404);
        var reply = handler(new Call(request, request.Path[lastSegment..]));
        return reply as BackendResponse ?? BackendResponse.Json(reply);
    }
}
