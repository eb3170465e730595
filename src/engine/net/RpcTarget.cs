namespace Ombrevale.Engine.Net;

/// <summary>The phones on which a remote call's body runs.</summary>
public enum RpcTarget
{
    /// <summary>The host and all clients, the sender included.</summary>
    Everyone,

    Host,
}
