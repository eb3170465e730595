/*
 * Carries one coin board player over the wire as six fields without names or tags, so reader and
 * writer depend on one shared field order.
 */
using Ombrevale.Engine.Net;

namespace com.durnhelm.app.Model;

/// <summary>An entry of the coin board's replicated player list.</summary>
public readonly record struct PlayerData(
    int Id,
    ulong ClientId,
    PlayerType PlayerType,
    FixedString128 Name,
    FixedString128 Email,
    FixedString128 Message) : IWireRecord<PlayerData>
{
    /// <summary>
    /// Arguments are evaluated in the order written here, which must stay that of Write; swapping
    /// two lines would misread the stream.
    /// </summary>
    public static PlayerData Read(WireReader reader) => new(
        Id: reader.ReadInt32(),
        ClientId: reader.ReadUInt64(),
        PlayerType: reader.ReadEnum<PlayerType>(),
        Name: FixedString128.Read(reader),
        Email: FixedString128.Read(reader),
        Message: FixedString128.Read(reader));

    public void Write(WireWriter writer)
    {
        writer.WriteInt32(Id);
        writer.WriteUInt64(ClientId);
        writer.WriteEnum(PlayerType);
        Name.Write(writer);
        Email.Write(writer);
        Message.Write(writer);
    }
}
