using Ombrevale.Engine.Net;

namespace Velmorask.Game.Ludo.Models;

/// <summary>A replicated text of the online match: a seat's dice, or the board's snapshot.</summary>
public readonly record struct NetworkString(FixedString128 Data) : IWireRecord<NetworkString>
{
    public static NetworkString Read(WireReader reader) => new(FixedString128.Read(reader));

    public void Write(WireWriter writer) => Data.Write(writer);

    public override string ToString() => Data.ToString();
}
