namespace Ombrevale.Services;

/// <summary>The REST service for play money, apart from any transport. Any thread may call it.</summary>
public sealed class LocalBackend : IDisposable, IPaidRooms
{
    readonly Topics topics;
    readonly RouteTable routes;

    public LocalBackend(string connectionString, ServiceEnvironment environment)
    {
        topics = new(new Database(connectionString, environment.Time), environment);
        routes = Routes.To(topics);
    }

    /// <summary>One transaction, which is on disk before the answer is given.</summary>
    public BackendResponse Handle(BackendRequest request)
    {
        try
        {
            return routes.Answer(request, answer => Run(_ => KeepingChanges(answer)));
        }
        catch (Refusal refusal)
        {
            return refusal.Response;
        }
    }

    /// <summary>
    /// The user whom a request's route requires to be signed in, or null when it requires none, told from its path
    /// and bearer token before its body is read, so that no stranger's upload is taken in.
    /// </summary>
    /// <exception cref="Refusal">The route requires sign-in, and the token names no user.</exception>
    internal int? SignedInUser(BackendRequest head) => Run(_ => routes.SignedInUser(head));

    /// <summary>Whether the request hashes a secret, told from its path alone.</summary>
    internal bool IsSlow(BackendRequest head) => routes.IsSlow(head);

    /// <summary>Does what has fallen due. Every request does so first, so virtual time needs no timer.</summary>
    public void Tick() => Run(_ => true);

    public void Dispose() => topics.Database.Dispose();

    int? IPaidRooms.UserOf(string? backendToken) => Run(topics => PaidRooms.UserOf(topics, backendToken));

    bool? IPaidRooms.Seats(int host, string? guestBackendToken, IReadOnlyCollection<string> roomCodes) =>
        Run(topics => PaidRooms.Seats(topics, host, guestBackendToken, roomCodes));

    /// <summary>Work on the backend's own classes, as one transaction.</summary>
    internal T Run<T>(Func<Topics, T> work) => topics.Database.InTransaction(() =>
    {
        topics.CatchUp();
        return work(topics);
    });

    static BackendResponse KeepingChanges(Func<BackendResponse> answer)
    {
        try
        {
            return answer();
        }
        catch (Refusal refusal) when (refusal.KeepsChanges)
        {
            return refusal.Response;
        }
    }
}
