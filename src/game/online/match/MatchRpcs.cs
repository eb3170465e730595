using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>
/// The requests by which a phone changes the <see cref="MatchState"/>: their identifiers, encodings and bodies, and
/// which of them the host takes from another phone.
/// </summary>
sealed class MatchRpcs
{
    static readonly WireCodec<int> Packed = WireCodec.PackedInt32;
    static readonly WireCodec<int> TokenIndex = Packed.Where(index => index is >= 0 and < Paths.TOTAL_TOKEN_COUNT);
    static readonly WireCodec<PlayerType> Seat = WireCodec.ForEnum<PlayerType>().Where(seat => seat != PlayerType.NONE);
    static readonly WireCodec<PlayerInfo> Player = WireCodec.ForRecord<PlayerInfo>().Where(MatchState.IsSound);
    static readonly WireCodec<string?> Text = WireCodec.OptionalText;

    static readonly WireCodec<DiceText> Roll = new WireCodec<DiceText>(
        (to, roll) =>
        {
            to.WriteOptionalInt32Array(roll.Faces);
            to.WriteBool(roll.IsDiamond);
        },
        from => new(from.ReadOptionalInt32Array() ?? [], from.ReadBool())).Where(roll => roll.IsValid);

    readonly NetworkManager network;
    readonly MatchState state;
    readonly IRequestChecks checks;

    public MatchRpcs(NetworkManager network, MatchState state, IRequestChecks checks)
    {
        (this.network, this.state, this.checks) = (network, state, checks);
        SetTokenValueRPC = ForSeat<(int Index, int Value)>(
            3320517187, WireCodec.Pair(TokenIndex, Packed.Where(Paths.IsOnPath)),
            (seat, move) => state[seat].TokenValue[move.Index].Value = move.Value,
            (sender, seat, move) => checks.MayActFor(sender, seat) && checks.AwaitsMove(seat, move.Index, move.Value));
        SetPlayerDiceRollerShuffleValuesRpc = ForSeat(577299968, Roll,
            (seat, roll) => state[seat].DiceRollerShuffleValues.Value = new(roll.ToString()),
            (sender, seat, roll) => sender == seat && checks.AwaitsRoll(seat, roll.IsDiamond));
        SetBotTimerProgressRPC = Writes(3758964567, WireCodec.Float, seat => seat.BotTimerProgress);
        SetPlayerGameProgressRPC = Writes(4163901637, WireCodec.Float, seat => seat.GameProgress);
        SetResetDiceRollerRPC = Register(1078994098, Seat, seat => state[seat].ResetDiceRoller.Value++, Never);
        SetDiceRollerEnabledRPC = Writes(3328947211, WireCodec.Bool, seat => seat.IsDiceRollerEnable);
        SetPlayerKilledAnotherTokenRPC = Writes(1729391907, WireCodec.Bool, seat => seat.IsKilledAnyToken);
        SetPlayerInfoRPC = Writes(2656685906, Player, seat => seat.Info, IsOwnSeat);
        AddToResultRPC = Register(1420542588, Player, AddToResult, Never, RpcTarget.Host);
        AddToResignedPlayerListRPC = Register(1809849925, Player, AddToResigned,
            (sender, player) => sender == player.PlayerType, RpcTarget.Host);
        SetGameStatusRPC = Register(1014920722, WireCodec.ForEnum<GameStatus>(),
            status => state.GameStatus.Value = status, Never);
        SetCurrentPlayerTurnRPC = Register(1754764207, Seat, seat => state.CurrentPlayerTurn.Value = seat,
            (sender, _) => sender == state.CurrentPlayerTurn.Value);
        SetShowTokenSelectionOptionRPC = ForSeat<(int Index, bool IsShow)>(
            335840320, WireCodec.Pair(TokenIndex, WireCodec.Bool),
            (seat, ring) => state[seat].TokenShowSelectionOption[ring.Index].Value = ring.IsShow);
        SetPlayerRankRPC = Writes(3707800633, Packed.Where(rank => rank >= 1), seat => seat.Rank);
        SetPlayerBotUsageRPC = ForSeat(3557010210, Packed,
            (seat, usage) => state[seat].BotUsage.Value = Math.Max(usage, state[seat].BotUsage.Value));
        SetPlayerJoinedRPC = Writes(724059735, WireCodec.Bool, seat => seat.IsJoined, IsOwnSeat);
        SetGameStateRPC = Register(1792866627, Text, text => state.GameState.Value = new(text ?? ""), Never);
        SetHostPlayerTypeRPC = Register(1319935477, Seat, seat => state.HostPlayerType.Value = seat, Never);
        SetPlayerTrackerValueRPC = ForSeat(176339692, Packed,
            (seat, count) => state.PlayerTrackerValue(seat).Value = count, IsOwnSeat);
    }

    public Action<PlayerType, (int Index, int Value)> SetTokenValueRPC { get; }
    public Action<PlayerType, DiceText> SetPlayerDiceRollerShuffleValuesRpc { get; }
    public Action<PlayerType, float> SetBotTimerProgressRPC { get; }
    public Action<PlayerType, float> SetPlayerGameProgressRPC { get; }
    public Action<PlayerType> SetResetDiceRollerRPC { get; }
    public Action<PlayerType, bool> SetDiceRollerEnabledRPC { get; }
    public Action<PlayerType, bool> SetPlayerKilledAnotherTokenRPC { get; }
    public Action<PlayerType, PlayerInfo> SetPlayerInfoRPC { get; }
    public Action<PlayerInfo> AddToResultRPC { get; }
    public Action<PlayerInfo> AddToResignedPlayerListRPC { get; }
    public Action<GameStatus> SetGameStatusRPC { get; }
    public Action<PlayerType> SetCurrentPlayerTurnRPC { get; }
    public Action<PlayerType, (int Index, bool IsShow)> SetShowTokenSelectionOptionRPC { get; }
    public Action<PlayerType, int> SetPlayerRankRPC { get; }
    public Action<PlayerType, int> SetPlayerBotUsageRPC { get; }
    public Action<PlayerType, bool> SetPlayerJoinedRPC { get; }
    public Action<string?> SetGameStateRPC { get; }
    public Action<PlayerType> SetHostPlayerTypeRPC { get; }
    public Action<PlayerType, int> SetPlayerTrackerValueRPC { get; }

    // A seat is ranked once, whatever else its record says.
    void AddToResult(PlayerInfo player)
    {
        if (state.GetRank(player.PlayerType) == 0)
            state.Result.Add(player);
    }

    void AddToResigned(PlayerInfo player)
    {
        if (state.GetRank(player.PlayerType) == 0 && !state.IsPlayerAlreadyResigned(player.PlayerType))
            state.ResignedPlayerList.Add(player);
    }

    static bool IsOwnSeat<T>(PlayerType sender, PlayerType seat, T value) => sender == seat;

    static bool Never<T>(PlayerType sender, T request) => false;

    Action<PlayerType, T> Writes<T>(uint id, WireCodec<T> codec, Func<SeatState, NetworkVariable<T>> member,
        Func<PlayerType, PlayerType, T, bool>? allows = null) =>
        ForSeat(id, codec, (seat, value) => member(state[seat]).Value = value, allows);

    /// <param name="allows">Given the sender's seat and the named one. Without it, only the host may ask.</param>
    Action<PlayerType, T> ForSeat<T>(uint id, WireCodec<T> codec, Action<PlayerType, T> body,
        Func<PlayerType, PlayerType, T, bool>? allows = null)
    {
        var send = Register<(PlayerType Seat, T Value)>(id, WireCodec.Pair(Seat, codec),
            request => body(request.Seat, request.Value),
            (sender, request) => allows?.Invoke(sender, request.Seat, request.Value) == true);
        return (seat, value) => send((seat, value));
    }

    Action<T> Register<T>(uint id, WireCodec<T> codec, Action<T> body, Func<PlayerType, T, bool> allows,
        RpcTarget target = RpcTarget.Everyone) =>
        network.Rpc(id, target, codec.Write, codec.Read, body,
            (clientId, request) =>
                checks.SeatOf(clientId) is not PlayerType.NONE and var sender && allows(sender, request)).Send;
}
