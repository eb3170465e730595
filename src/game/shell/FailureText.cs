using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>What the user reads when a call failed: the backend's words, or ours when it has none.</summary>
static class FailureText
{
    public const string Unreachable = "Can't reach the server. Check your connection and try again.";
    public const string Unexplained = "Something went wrong. Please try again.";

    public static string Of<T>(BackendReply<T> reply) where T : class, new() =>
        reply.Message ?? (reply.Result == HttpResult.ConnectionError ? Unreachable : Unexplained);

    /// <summary>What a reply that came through says, if anything; why it failed when none did.</summary>
    public static string? Told<T>(BackendReply<T> reply) where T : class, new() =>
        reply.IsTransferred ? reply.Message : Of(reply);
}
