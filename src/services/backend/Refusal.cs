namespace Ombrevale.Services;

/// <summary>A request that is turned down, with the reason to show the user. What it changed is undone.</summary>
sealed class Refusal(string message, int status = 422) : Exception(message)
{
    /// <summary>The record to answer with, for a caller that expects another than the usual one.</summary>
    public object? Envelope { get; init; }

    /// <summary>Commits all the same, as a wrong guess must be counted.</summary>
    public bool KeepsChanges { get; init; }

    public BackendResponse Response =>
        BackendResponse.Json(Envelope ?? new GeneralMessageResponse { type = "error", message = Message }, status);
}
