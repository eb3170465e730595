namespace Ombrevale.Engine.Net;

/// <summary>A value that knows its own byte form.</summary>
public interface IWireRecord<TSelf> where TSelf : IWireRecord<TSelf>
{
    /// <exception cref="WireFormatException">The bytes are cut off or malformed.</exception>
    static abstract TSelf Read(WireReader reader);

    void Write(WireWriter writer);
}
