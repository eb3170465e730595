/*
 * The constructor registers each request as an identifier, a codec, a body that writes the
 * MatchState and, for many, a test of the sender; the delegate that comes back is kept in a
 * property, and calling it makes the request. The codecs carry the range rules, so the bodies
 * index and assign without checking again. Phones must agree on identifiers and encodings, so
 * changing either breaks play with a phone that has the old ones.
 */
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
    /// <summary>
    /// Bounds the index that the bodies use on a seat's token arrays: -1 and TOTAL_TOKEN_COUNT
    /// itself are both refused.
    /// </summary>
    static readonly WireCodec<int> TokenIndex = Packed.Where(index => index is >= 0 and < Paths.TOTAL_TOKEN_COUNT);
    static readonly WireCodec<PlayerType> Seat = SeatedRpcs.Seat;
    static readonly WireCodec<PlayerInfo> Player = WireCodec.ForRecord<PlayerInfo>().Where(MatchState.IsSound);
    static readonly WireCodec<string?> Text = WireCodec.OptionalText;

    /// <summary>
    /// Faces are written before the flag and must be read in that order. A missing array is read as
    /// an empty one, so that IsValid judges it and not a null.
    /// </summary>
    static readonly WireCodec<DiceText> Roll = new WireCodec<DiceText>(
        (to, roll) =>
        {
            to.WriteOptionalInt32Array(roll.Faces);
            to.WriteBool(roll.IsDiamond);
        },
        from => new(from.ReadOptionalInt32Array() ?? [], from.ReadBool())).Where(roll => roll.IsValid);

    readonly MatchState state;
    readonly SeatedRpcs rpcs;

    public MatchRpcs(NetworkManager network, MatchState state, IRequestChecks checks)
    {
        this.state = state;
        // GameManager passes itself as the checks before its Turns and Moves exist, so the
        // constructor may only hold on to them; they are asked when a request comes.
        rpcs = new(network, checks.SeatOf);
        // The sender must be the seat in turn, but the token's seat may differ: in a team match a
        // player may move the partner's token, which MayActFor allows. AwaitsMove then refuses a
        // value that was not offered.
        SetTokenValueRPC = rpcs.ForSeat<(int Index, int Value)>(
            3320517187, WireCodec.Pair(TokenIndex, Packed.Where(Paths.IsOnPath)),
            (seat, move) => state[seat].TokenValue[move.Index].Value = move.Value,
            (sender, seat, move) => sender == state.CurrentPlayerTurn.Value && checks.MayActFor(sender, seat)
                && checks.AwaitsMove(seat, move.Index, move.Value));
        // Stricter than a token move: a seat rolls only for itself, never for its partner.
        SetPlayerDiceRollerShuffleValuesRpc = rpcs.ForSeat(577299968, Roll,
            (seat, roll) =>
            {
                // The record goes first, so that whoever answers the change of the shuffle values
                // finds this roll already counted. It builds on the record before it, so running
                // the body twice would count one roll twice.
                state.RollRecordOf(seat).Value = RollRecord.After(state.RollRecordOf(seat).Value, roll.Value);
                state[seat].DiceRollerShuffleValues.Value = new(roll.ToString());
            },
            (sender, seat, roll) => sender == seat && checks.AwaitsRoll(seat, roll.IsDiamond));
        SetBotTimerProgressRPC = Writes(3758964567, WireCodec.Float, seat => seat.BotTimerProgress);
        SetPlayerGameProgressRPC = Writes(4163901637, WireCodec.Float, seat => seat.GameProgress);
        // A counter rather than a flag, so that each request leaves a value different from the
        // last.
        SetResetDiceRollerRPC = rpcs.Register(1078994098, Seat, seat => state[seat].ResetDiceRoller.Value++, Never);
        SetDiceRollerEnabledRPC = Writes(3328947211, WireCodec.Bool, seat => seat.IsDiceRollerEnable);
        SetPlayerKilledAnotherTokenRPC = Writes(1729391907, WireCodec.Bool, seat => seat.IsKilledAnyToken);
        SetPlayerInfoRPC = Writes(2656685906, Player, seat => seat.Info, IsOwnSeat);
        AddToResultRPC = rpcs.Register(1420542588, Player, AddToResult, Never, RpcTarget.Host);
        // The seat is inside the record here, so the sender is compared with the record's own
        // PlayerType.
        AddToResignedPlayerListRPC = rpcs.Register(1809849925, Player, AddToResigned,
            (sender, player) => sender == player.PlayerType, RpcTarget.Host);
        SetGameStatusRPC = rpcs.Register(1014920722, WireCodec.ForEnum<GameStatus>(),
            status => state.GameStatus.Value = status, Never);
        SetCurrentPlayerTurnRPC = rpcs.Register(1754764207, Seat, seat => state.CurrentPlayerTurn.Value = seat, Never);
        SetShowTokenSelectionOptionRPC = rpcs.ForSeat<(int Index, bool IsShow)>(
            335840320, WireCodec.Pair(TokenIndex, WireCodec.Bool),
            (seat, ring) => state[seat].TokenShowSelectionOption[ring.Index].Value = ring.IsShow);
        // Ranks start at 1, because GetRank keeps 0 for a seat that is not in the result.
        SetPlayerRankRPC = Writes(3707800633, Packed.Where(rank => rank >= 1), seat => seat.Rank);
        // The count never falls: with 2 stored, a late 1 leaves 2 and a 3 makes it 3.
        SetPlayerBotUsageRPC = rpcs.ForSeat(3557010210, Packed,
            (seat, usage) => state[seat].BotUsage.Value = Math.Max(usage, state[seat].BotUsage.Value));
        SetPlayerJoinedRPC = Writes(724059735, WireCodec.Bool, seat => seat.IsJoined, IsOwnSeat);
        SetGameStateRPC = rpcs.Register(1792866627, Text, text => state.GameState.Value = new(text ?? ""), Never);
        SetHostPlayerTypeRPC = rpcs.Register(1319935477, Seat, seat => state.HostPlayerType.Value = seat, Never);
        SetPlayerTrackerValueRPC = rpcs.ForSeat(176339692, Packed,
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
        // GetRank is the place in the list plus one, so 0 means absent. The test goes by seat
        // alone: a second record for a ranked seat is dropped even if its other fields differ, and
        // the places already given stay as they are.
        if (state.GetRank(player.PlayerType) == 0)
            state.Result.Add(player);
    }

    void AddToResigned(PlayerInfo player)
    {
        // A seat that already has a rank can no longer resign, and a repeated request adds no
        // second entry.
        if (state.GetRank(player.PlayerType) == 0 && !state.IsPlayerAlreadyResigned(player.PlayerType))
            state.ResignedPlayerList.Add(player);
    }

    static bool IsOwnSeat<T>(PlayerType sender, PlayerType seat, T value) => sender == seat;

    /// <summary>
    /// Refuses every sender, which leaves the request to the host, whose own requests pass no
    /// check.
    /// </summary>
    static bool Never<T>(PlayerType sender, T request) => false;

    /// <summary>
    /// The member is picked from the seat's state on each call, so one registration serves all the
    /// seats.
    /// </summary>
    Action<PlayerType, T> Writes<T>(uint id, WireCodec<T> codec, Func<SeatState, NetworkVariable<T>> member,
        Func<PlayerType, PlayerType, T, bool>? allows = null) =>
        rpcs.ForSeat(id, codec, (seat, value) => member(state[seat]).Value = value, allows);
}
