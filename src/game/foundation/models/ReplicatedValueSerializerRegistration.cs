/*
 * Registers the codecs for the basic values, records and enums that the two boards replicate, in a
 * single call. The coin board and the Ludo board each have their own NetworkString, PlayerType and
 * GameStatus, so the aliases keep the pairs apart and both of each are listed.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Ombrevale.Engine.Net;
using App = com.durnhelm.app.Model;
using Ludo = Velmorask.Game.Ludo.Models;

namespace Ombrevale.Game;

/// <summary>Tells the networking layer every type that the boards replicate, as soon as the game is loaded.</summary>
static class ReplicatedValueSerializerRegistration
{
    /// <summary>
    /// The runtime calls this before other code of the assembly first runs, so no scene has to
    /// register anything.
    /// </summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "This library is the application, whichever program hosts it.")]
    internal static void Register() => WireCodecs.Register(
        WireCodec.Bool,
        WireCodec.Float,
        WireCodec.ForRecord<FixedString128>(),
        WireCodec.ForRecord<App.PlayerData>(),
        WireCodec.ForRecord<App.NetworkString>(),
        WireCodec.ForEnum<App.PlayerType>(),
        WireCodec.ForEnum<App.GameStatus>(),
        WireCodec.ForRecord<Ludo.PlayerInfo>(),
        WireCodec.ForRecord<Ludo.NetworkString>(),
        WireCodec.ForEnum<Ludo.PlayerType>(),
        WireCodec.ForEnum<Ludo.GameStatus>());
}
