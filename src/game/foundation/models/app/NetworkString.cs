using Ombrevale.Engine.Net;

namespace com.durnhelm.app.Model;

/// <summary>A replicated text of the coin board: a seat's dice.</summary>
public readonly record struct NetworkString(FixedString128 Data) : IWireRecord<NetworkString>
{
    public static NetworkString Read(WireReader reader) => new(FixedString128.Read(reader));

    public void Write(WireWriter writer) => Data.Write(writer);

    public override string ToString() => Data.ToString();
}
