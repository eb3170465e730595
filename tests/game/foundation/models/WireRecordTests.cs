/*
 * Pins the binary form of the values that phones exchange, for the board game's own types and the
 * app's. Codecs come from WireCodecs, which the game library fills from its module initialiser, so
 * the constructor runs that before a test asks for one. Exact bytes fix the layout, and the Check
 * helpers then write and read random values and feed each codec truncated and random input. A
 * reader may refuse bytes only with WireFormatException.
 */
using System.Runtime.CompilerServices;
using CsCheck;
using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Models.Multiplayer;
using App = com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public class WireRecordTests
{
    /// <summary>
    /// Up to 80 characters is more than the 61 bytes a player's name may take, so text has to be
    /// cut when the value is made; cut any later, it would not come back equal.
    /// </summary>
    static readonly Gen<string> Texts = Gen.String[0, 80];

    // Naming a type does not load its library, and a test may ask for a codec before any game code has run.
    public WireRecordTests() => RuntimeHelpers.RunModuleConstructor(typeof(PlayerInfo).Module.ModuleHandle);

    /// <summary>
    /// Text is a two-byte length and then UTF-8, so "Al" is 0200 416C. Enums and ints take four
    /// bytes, low byte first: 258 is 0x0102 and becomes 02010000. A bool takes one byte, a ulong
    /// eight, and empty text is just 0000.
    /// </summary>
    [Fact]
    public void Records_travel_in_field_order_and_little_endian()
    {
        var info = new PlayerInfo
        {
            Name = "Al",
            PlayerType = PlayerType.PLAYER_3,
            IsAI = true,
            AvatarIndex = 258,
            DeviceId = "d",
        };
        var data = new App.PlayerData(1, 2, App.PlayerType.PLAYER_4, "a", "b", "");
        Assert.Equal(Hex("0200416C 03000000 01 02010000 010064"), Encode(WireCodecs.For<PlayerInfo>(), info));
        Assert.Equal(
            Hex("01000000 0200000000000000 04000000 010061 010062 0000"),
            Encode(WireCodecs.For<App.PlayerData>(), data));
    }

    /// <summary>
    /// The rows break one field each: a seat of 5, a bool of 2, a three-byte UTF-8 character cut
    /// after E0A6, and a length of 3E, which is 62.
    /// </summary>
    [Theory]
    [InlineData("0000 05000000 00 00000000 0000", "5 is not a PlayerType")]
    [InlineData("0000 01000000 02 00000000 0000", "0 or 1")]
    [InlineData("0200E0A6 01000000 00 00000000 0000", "not UTF-8")]
    [InlineData("3E00", "at most 61")]
    public void A_malformed_record_is_refused_with_the_reason(string bytes, string reason) =>
        Assert.Contains(
            reason, Assert.Throws<WireFormatException>(() => PlayerInfo.Read(new WireReader(Hex(bytes)))).Message);

    [Fact]
    public void Every_replicated_type_round_trips_and_survives_bad_bytes()
    {
        Check(Gen.Int);
        Check(Gen.ULong);
        Check(Gen.Bool);
        Check(Gen.Float);
        Check(Gen.Enum<PlayerType>());
        Check(Gen.Enum<GameStatus>());
        Check(Gen.Enum<App.PlayerType>());
        Check(Gen.Enum<App.GameStatus>());
        Check(Texts.Select(text => new FixedString128(text)));
        Check(Texts.Select(text => new NetworkString(text)));
        Check(Texts.Select(text => new App.NetworkString(text)));
        Check(Gen.Select(Texts, Gen.Enum<PlayerType>(), Gen.Bool, Gen.Int, Texts, (name, seat, isAI, avatar, device) =>
            new PlayerInfo { Name = name, PlayerType = seat, IsAI = isAI, AvatarIndex = avatar, DeviceId = device }));
        Check(Gen.Select(Gen.Int, Gen.ULong, Gen.Enum<App.PlayerType>(), Texts, Texts, Texts,
            (id, client, seat, name, email, message) => new App.PlayerData(id, client, seat, name, email, message)));
        // The snapshot's codec is built here by ForRecord; the types above are looked up in the
        // registry.
        Check(GameStateTests.Snapshots, WireCodec.ForRecord<GameState>());
    }

    /// <summary>
    /// Registration is closed once the library has loaded, and asking for a type without a codec
    /// must name that type in the error.
    /// </summary>
    [Fact]
    public void The_registered_codecs_cannot_change_afterwards()
    {
        Assert.Throws<InvalidOperationException>(() => WireCodecs.Register(WireCodec.ForEnum<Menu>()));
        Assert.Contains("Menu", Assert.Throws<InvalidOperationException>(WireCodecs.For<Menu>).Message);
    }

    /// <summary>
    /// IsNull stays true with a device id and an avatar set, so it does not mean "equal to
    /// default". The codec's AreEqual does notice the device id; a change of that alone still
    /// counts as a change.
    /// </summary>
    [Fact]
    public void An_empty_player_is_the_same_however_it_was_made()
    {
        Assert.Equal(default, new PlayerInfo { Name = "", DeviceId = "" });
        Assert.Equal("[Name: , PlayerType: NONE, IsAI: False, Id: 0, DeviceId: ]", default(PlayerInfo).ToString());
        Assert.True(default(PlayerInfo).IsNull());
        Assert.True(new PlayerInfo { DeviceId = "d", AvatarIndex = 3 }.IsNull());
        Assert.False(WireCodecs.For<PlayerInfo>().AreEqual(default, new PlayerInfo { DeviceId = "d" }));
    }

    static void Check<T>(Gen<T> values) => Check(values, WireCodecs.For<T>());

    /// <summary>
    /// Each sample checks three things: the value comes back equal, the reader has used up exactly
    /// what was written, and bad input fails only in the agreed way.
    /// </summary>
    static void Check<T>(Gen<T> values, WireCodec<T> codec) =>
        Gen.Select(values, Gen.Int[0, 999], Gen.Byte.Array[0, 200]).Sample((value, place, noise) =>
        {
            var bytes = Encode(codec, value);
            var reader = new WireReader(bytes);
            Assert.True(codec.AreEqual(value, codec.Read(reader)));
            Assert.Equal(0, reader.Remaining);

            // The remainder makes this a true prefix: for a four-byte int, place 999 keeps 999 % 4
            // = 3 bytes. It relies on every value taking at least one byte.
            var cutOff = bytes[..(place % bytes.Length)];
            Assert.Throws<WireFormatException>(() => codec.Read(new WireReader(cutOff)));
            // Noise can form a valid value by chance, so success is allowed here, unlike for the
            // cut-off bytes above.
            foreach (var garbage in new[] { noise, [.. cutOff, .. noise] })
                Assert.True(Record.Exception(() => codec.Read(new WireReader(garbage))) is null or WireFormatException);
        });

    static byte[] Encode<T>(WireCodec<T> codec, T value)
    {
        var writer = new WireWriter();
        codec.Write(writer, value);
        return writer.ToArray();
    }

    /// <summary>
    /// The spaces only set the fields apart for the reader of the test.
    /// </summary>
    static byte[] Hex(string bytes) => Convert.FromHexString(bytes.Replace(" ", ""));
}
