namespace Ombrevale.Services;

/// <summary>The REST service for play money, apart from any transport.</summary>
public sealed class LocalBackend(string connectionString, ServiceEnvironment environment) : IDisposable
{
    public BackendResponse Handle(BackendRequest request) =>
        BackendResponse.Json(new GeneralMessageResponse { type = "error", message = "Not found." }, 404);

    public void Tick() => _ = (connectionString, environment);

    public void Dispose()
    {
    }
}
