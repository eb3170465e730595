namespace Ombrevale.Engine.Net;

/// <summary>Bytes from a peer are cut off, or are not what their place on the wire calls for.</summary>
public sealed class WireFormatException(string message) : FormatException(message);
