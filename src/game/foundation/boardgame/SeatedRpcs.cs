using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo;

/// <summary>
/// A board's requests, each taken from another phone only as the seat of that phone allows. A request that names a
/// seat carries it before its value.
/// </summary>
sealed class SeatedRpcs(NetworkManager network, Func<ulong, PlayerType> seatOf)
{
    public static readonly WireCodec<PlayerType> Seat =
        WireCodec.ForEnum<PlayerType>().Where(seat => seat != PlayerType.NONE);

    /// <param name="allows">Given the sender's seat and the named one. Without it, only the host may ask.</param>
    public Action<PlayerType, T> ForSeat<T>(uint id, WireCodec<T> codec, Action<PlayerType, T> body,
        Func<PlayerType, PlayerType, T, bool>? allows = null)
    {
        var send = Register<(PlayerType Seat, T Value)>(id, WireCodec.Pair(Seat, codec),
            request => body(request.Seat, request.Value),
            (sender, request) => allows?.Invoke(sender, request.Seat, request.Value) == true);
        return (seat, value) => send((seat, value));
    }

    /// <param name="allows">Given the sender's seat. Without it, only the host may ask.</param>
    public Action<T> Register<T>(uint id, WireCodec<T> codec, Action<T> body, Func<PlayerType, T, bool>? allows = null,
        RpcTarget target = RpcTarget.Everyone) =>
        network.Rpc(id, target, codec.Write, codec.Read, body, (client, request) =>
            seatOf(client) is not PlayerType.NONE and var sender && allows?.Invoke(sender, request) == true).Send;
}
