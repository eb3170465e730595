using Ombrevale.Engine.Net;

namespace Velmorask.Game.Ludo.Models;

/// <summary>Who plays a seat. Its texts are cut to what the wire carries, and are never null.</summary>
public readonly record struct PlayerInfo : IWireRecord<PlayerInfo>
{
    readonly FixedString64 name;
    readonly FixedString64 deviceId;

    public string Name { get => name.ToString(); init => name = value; }
    public PlayerType PlayerType { get; init; }
    public bool IsAI { get; init; }
    public int AvatarIndex { get; init; }

    /// <summary>Empty for an offline seat.</summary>
    public string DeviceId { get => deviceId.ToString(); init => deviceId = value; }

    public static PlayerInfo Read(WireReader reader) => new()
    {
        Name = FixedString64.Read(reader).ToString(),
        PlayerType = reader.ReadEnum<PlayerType>(),
        IsAI = reader.ReadBool(),
        AvatarIndex = reader.ReadInt32(),
        DeviceId = FixedString64.Read(reader).ToString(),
    };

    public void Write(WireWriter writer)
    {
        name.Write(writer);
        writer.WriteEnum(PlayerType);
        writer.WriteBool(IsAI);
        writer.WriteInt32(AvatarIndex);
        deviceId.Write(writer);
    }

    /// <summary>A record without a name stands for no player.</summary>
    public bool IsNull() => Name.Length == 0;

    public override string ToString() =>
        $"[Name: {Name}, PlayerType: {PlayerType}, IsAI: {IsAI}, Id: {AvatarIndex}, DeviceId: {DeviceId}]";
}
