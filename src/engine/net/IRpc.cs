namespace Ombrevale.Engine.Net;

/// <summary>A remote call as its receiver sees it, whatever its arguments.</summary>
interface IRpc
{
    /// <exception cref="WireFormatException">The arguments are malformed; the body has not run.</exception>
    void Receive(Connection connection, ulong sender, WireReader message);
}
