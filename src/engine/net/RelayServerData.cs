namespace Ombrevale.Engine.Net;

/// <summary>A phone's ticket to one room of the relay.</summary>
public sealed record RelayServerData(string JoinCode, string Key)
{
    // The key admits whoever holds it, so it must never reach a log.
    public override string ToString() => JoinCode;
}
