namespace Ombrevale.Engine.Net;

public sealed class GameServicesException(string message, bool isGone = false) : Exception(message)
{
    /// <summary>The service itself said that there is no such lobby or room, so asking again won't help.</summary>
    public bool IsGone => isGone;
}
