using com.durnhelm.app.Model;
using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo;
using Velmorask.Game.Ludo.Rules;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Shared = Velmorask.Game.Ludo.Models;

namespace com.durnhelm.app;

/// <summary>
/// What the requests ask of the turns, the presence and the seats before they take one from another phone. Those are
/// built after the requests, which they send, so each is asked as it is needed.
/// </summary>
/// <param name="HoldsRoll">The last roll of this turn was made here and is still to be played out.</param>
/// <param name="TakesMove">Whether the roll of this turn allows the move; the move that it allows uses it up.</param>
sealed record RequestChecks(
    Func<bool> HoldsRoll, Func<bool> MayGuestHavePlayedAlone, Func<bool> HasRolledSinceBack,
    Func<ulong, PlayerType> SeatOf, Func<PlayerType, TokenValue, bool> TakesMove);

/// <summary>
/// Each change of the match that reaches this phone by either of two roads, once: the host writes the replicated value,
/// which every phone hears (<c>isHeard</c>), or a phone that plays alone plays the request's change on the spot, as no
/// host answers it.
/// </summary>
interface IMatchChanges
{
    event Action<PlayerType, bool, bool>? CaptureChanged;
    event Action<PlayerType, string, bool>? RollChanged;

    /// <summary>With the turn, whether it was heard, and, played alone, whether this phone gave it.</summary>
    event Action<PlayerType, bool, bool>? TurnChanged;

    event Action<PlayerType, int, bool>? BotUsageChanged;
    event Action<PlayerType, TokenValue, bool>? PositionChanged;

    // No phone plays these alone: each is heard as the host writes it.
    event Action? ResultsChanged;

    /// <summary>With the place, from 1, and the seat that took it.</summary>
    event Action<int, PlayerType>? PlaceChanged;

    event Action? PlayersChanged;

    /// <summary>The seat's heartbeat has reached the host.</summary>
    event Action<PlayerType>? Beat;
}

/// <summary>
/// The coin board's requests: their identifiers, encodings and bodies, and which of them the host takes from another
/// phone. In offline play no host answers, so a body plays its change on the spot.
/// </summary>
sealed class MatchRpcs : IMatchChanges
{
    static readonly WireCodec<int> Packed = WireCodec.PackedInt32;
    static readonly WireCodec<PlayerType> Seat = SeatedRpcs.Seat;
    static readonly WireCodec<string?> Text = WireCodec.OptionalText;
    static readonly WireCodec<int[]?> Ranking =
        new((to, seats) => to.WriteOptionalInt32Array(seats), from => from.ReadOptionalInt32Array());

    static readonly WireCodec<NetworkString> Shuffle =
        WireCodec.ForRecord<NetworkString>().Where(text => ShuffleText.FacesOf($"{text}") is not null);

    static readonly WireCodec<TokenValue> Move = new WireCodec<TokenValue>(
        (to, move) =>
        {
            to.WritePackedInt32(move.Index);
            to.WritePackedInt32(move.Value);
            to.WriteBool(move.IsUpdateToServer);
        },
        from => new(from.ReadPackedInt32(), from.ReadPackedInt32(), from.ReadBool()))
        .Where(move => move.Index is >= 0 and < Paths.TOTAL_TOKEN_COUNT && Paths.IsOnPath(move.Value));

    readonly ICoinMatchStatus status;
    readonly RequestChecks checks;
    readonly NetworkManager network;
    readonly Shared.GameSettings match;
    readonly CoinMatch coin;
    readonly MatchStart start;
    readonly SeatedRpcs rpcs;

    /// <summary>The turn's request runs its body here as it is sent, and also as it arrives from the host.</summary>
    bool isPassingTurn;

    public MatchRpcs(ICoinMatchStatus status, RequestChecks checks, NetworkManager network, MatchState state,
        Shared.GameSettings match, CoinMatch coin, MatchStart start)
    {
        (this.status, this.checks, this.network, State, this.match, this.coin, this.start) =
            (status, checks, network, state, match, coin, start);
        rpcs = new(network, checks.SeatOf);
        SetPlayerKilledOtherPlayersTokenRPC = rpcs.ForSeat(3007229087, WireCodec.Bool,
            (seat, value) => Set(State.IsKilledOtherPlayersToken[seat], value,
                () => CaptureChanged?.Invoke(seat, value, false)),
            // A host that restored the board from the mirror knows no capture made while it was gone, and its guest
            // may be the only one left that saw it.
            (sender, seat, value) =>
                value && (IsOnSide(sender, seat) || IsCatchingUp || start.IsReconnection));
        SetPlayerNameRpc = rpcs.ForSeat(2455472409, Text, (seat, name) => Set(State.Name[seat], name), IsOwnSeat);
        SetTokenValueRpc = rpcs.ForSeat(3076833837, Move, SetTokenValue, AllowsMove);
        SetCurrentGameStatusRpc = rpcs.Register(673906880, WireCodec.ForEnum<GameStatus>(),
            status => Set(State.CurrentGameStatus, status));
        SetPlayerDiceRollerShuffleValuesRpc = rpcs.Register<(NetworkString Text, PlayerType Seat)>(
            3215120255, WireCodec.Pair(Shuffle, Seat),
            roll =>
            {
                Rolling?.Invoke();
                Set(State.DiceRollerShuffleValues[roll.Seat], roll.Text,
                    () => RollChanged?.Invoke(roll.Seat, $"{roll.Text}", false));
            },
            // A roll held from before the host stood still gives way to the one that its guest played meanwhile, as
            // the move of that roll does.
            (sender, roll) => !IsDecided && (IsCatchingUp || IsInTurn(sender, roll.Seat) && !checks.HoldsRoll()));
        var passTurn = rpcs.Register(3763830325, Seat,
            seat => Set(State.CurrentPlayerTurn, seat, () => TurnChanged?.Invoke(seat, false, isPassingTurn)),
            MayPassTurn);
        SetCurrentPlayerTurnRpc = seat =>
        {
            (var wasPassing, isPassingTurn) = (isPassingTurn, true);
            passTurn(seat);
            isPassingTurn = wasPassing;
        };
        SetPlayerTrackerValueRpc = rpcs.Register(4269616459, Seat,
            seat => Set(State.Tracker[seat], State.Tracker[seat].Value + 1), (sender, seat) => sender == seat);
        SetPlayerBotUsageForcedRpc = rpcs.ForSeat(1205528473, Packed.Where(count => count >= 0),
            (seat, count) => Set(State.BotUsage[seat], Math.Max(count, State.BotUsage[seat].Value),
                () => BotUsageChanged?.Invoke(seat, count, false)),
            (sender, seat, _) => IsOnSide(sender, seat) || IsCatchingUp);
        SetPlayerInfoRpc = rpcs.Register(2930229074, Seat, seat => HostSeated?.Invoke(seat));
        Set4pResultRPC = rpcs.ForSeat(
            1253014495, WireCodec.Bool, (seat, isReverse) => Ranked?.Invoke(seat, isReverse));
        SetResults4pServerRpc = rpcs.Register(2785646249, Ranking,
            seats => Array.ForEach(seats ?? [], seat => Include(State.Results, seat)), target: RpcTarget.Host);
        AddPlayerLeft4pRpc = rpcs.Register(1787023026, Seat, seat => Include(State.PlayerLeftGameList, (int)seat));
        RemovePlayerRight4pRpc = rpcs.Register(
            2768987337, Seat, seat => OnHost(() => State.PlayerLeftGameList.Remove((int)seat)));
        SetPlayerSoundSettingsRPC =
            rpcs.ForSeat(3332776114, WireCodec.Bool, (seat, isOn) => Set(State.Sound[seat], isOn), IsOwnSeat);
        SetPlayerVibrationSettingsRPC =
            rpcs.ForSeat(1431626406, WireCodec.Bool, (seat, isOn) => Set(State.Vibration[seat], isOn), IsOwnSeat);
        SetPlayerBotStatusRPC = rpcs.ForSeat(
            2015642555, WireCodec.Bool, (seat, isReal) => Set(State.IsRealPlayer[seat], isReal), IsOwnSeat);
        foreach (var seat in Seats.All)
        {
            State.IsKilledOtherPlayersToken[seat].Changed += (_, value) => CaptureChanged?.Invoke(seat, value, true);
            State.DiceRollerShuffleValues[seat].Changed += (_, text) => RollChanged?.Invoke(seat, $"{text}", true);
            State.BotUsage[seat].Changed += (_, count) => BotUsageChanged?.Invoke(seat, count, true);
            foreach (var (index, position) in State.TokenPosition[seat].Index())
                position.Changed += (_, value) => PositionChanged?.Invoke(seat, new(index, value), true);
            State.Tracker[seat].Changed += (_, _) => Beat?.Invoke(seat);
        }
        State.CurrentPlayerTurn.Changed += (_, turn) => TurnChanged?.Invoke(turn, true, false);
        State.Results.Changed += () => ResultsChanged?.Invoke();
        foreach (var (index, place) in State.PositionPlayerType.Index())
            place.Changed += (_, seat) => PlaceChanged?.Invoke(index + 1, seat);
        State.Players.Changed += () => PlayersChanged?.Invoke();
    }

    public event Action<PlayerType, bool, bool>? CaptureChanged;
    public event Action<PlayerType, string, bool>? RollChanged;
    public event Action<PlayerType, bool, bool>? TurnChanged;
    public event Action<PlayerType, int, bool>? BotUsageChanged;
    public event Action<PlayerType, TokenValue, bool>? PositionChanged;
    public event Action? ResultsChanged;
    public event Action<int, PlayerType>? PlaceChanged;
    public event Action? PlayersChanged;
    public event Action<PlayerType>? Beat;

    // What a body plays on this phone when no host answers it, or what the host does with it.
    public event Action? Rolling;
    public event Action<PlayerType>? HostSeated;
    public event Action<PlayerType, bool>? Ranked;

    /// <summary>The roll of this turn is played on the phone that sent its move.</summary>
    public event Action? PlayedElsewhere;

    /// <summary>A move that was played, which goes on to the mirror.</summary>
    public event Action<PlayerType, TokenValue>? MoveSent;

    public Action<PlayerType, bool> SetPlayerKilledOtherPlayersTokenRPC { get; }
    public Action<PlayerType, string?> SetPlayerNameRpc { get; }
    public Action<PlayerType, TokenValue> SetTokenValueRpc { get; }
    public Action<GameStatus> SetCurrentGameStatusRpc { get; }
    public Action<(NetworkString Text, PlayerType Seat)> SetPlayerDiceRollerShuffleValuesRpc { get; }
    public Action<PlayerType> SetCurrentPlayerTurnRpc { get; }
    public Action<PlayerType> SetPlayerTrackerValueRpc { get; }
    public Action<PlayerType, int> SetPlayerBotUsageForcedRpc { get; }
    public Action<PlayerType> SetPlayerInfoRpc { get; }
    public Action<PlayerType, bool> Set4pResultRPC { get; }
    public Action<int[]?> SetResults4pServerRpc { get; }
    public Action<PlayerType> AddPlayerLeft4pRpc { get; }
    public Action<PlayerType> RemovePlayerRight4pRpc { get; }
    public Action<PlayerType, bool> SetPlayerSoundSettingsRPC { get; }
    public Action<PlayerType, bool> SetPlayerVibrationSettingsRPC { get; }
    public Action<PlayerType, bool> SetPlayerBotStatusRPC { get; }

    /// <summary>The token's position being set comes from a board that no roll of this turn led to.</summary>
    public bool IsTakingOver { get; private set; }

    MatchState State { get; }

    /// <summary>
    /// While the host was away, its guest may have played both seats. Once the host, back, rolls in the turn itself,
    /// it plays that roll out: the guest, not knowing yet, may play the same turn with a roll of its own.
    /// </summary>
    bool IsCatchingUp => start.IsForTwo && checks.MayGuestHavePlayedAlone()
        && !(checks.HoldsRoll() && checks.HasRolledSinceBack());

    static bool IsOwnSeat<T>(PlayerType sender, PlayerType seat, T value) => sender == seat;

    bool IsOnSide(PlayerType sender, PlayerType seat) => seat.IsOnSideOf(sender, match.IsTeamMatch());

    /// <summary>Once the host has ended the match, the other phone's late rolls and moves play nothing.</summary>
    bool IsDecided => State.CurrentGameStatus.Value == GameStatus.FINISHED;

    bool IsInTurn(PlayerType sender, PlayerType seat) =>
        sender == State.CurrentPlayerTurn.Value && IsOnSide(sender, seat);

    bool AllowsMove(PlayerType sender, PlayerType seat, TokenValue move)
    {
        // A guest that played alone sent each roll before its moves: a host that catches up takes its moves for either
        // seat, but each as a roll allows it, so that the move of a roll that it refused stays refused. What the guest
        // re-publishes of its board takes no roll. A roll that the host made itself is its own to play, however alike
        // the roll that it refused for it.
        var allows = !IsDecided && (IsCatchingUp && !move.IsUpdateToServer
            || (IsCatchingUp || IsInTurn(sender, seat) && !checks.HoldsRoll()) && checks.TakesMove(seat, move));
        // The roll is played on the other phone now, which may roll again after it.
        if (allows && move.IsUpdateToServer)
            PlayedElsewhere?.Invoke();
        return allows;
    }

    bool MayPassTurn(PlayerType sender, PlayerType next) => State.CurrentPlayerTurn.Value switch
    {
        PlayerType.NONE => next == MatchModel.FirstTurn,
        var turn => IsCatchingUp || sender == turn && next == coin.TurnAfter(turn),
    };

    void SetTokenValue(PlayerType seat, TokenValue move)
    {
        // Only a played move goes on to the mirror; the rest re-publish a board that was reached elsewhere.
        var wasTakingOver = IsTakingOver;
        IsTakingOver = !move.IsUpdateToServer;
        // Playing alone, this phone hears a re-published board only from a host back from silence, which restored
        // it from the backend's copy and may lack what was played here since: this phone hands its board over itself.
        Set(State.TokenPosition[seat][move.Index], move.Value,
            move.IsUpdateToServer ? () => PositionChanged?.Invoke(seat, move, false) : null);
        IsTakingOver = wasTakingOver;
        if (move.IsUpdateToServer)
            MoveSent?.Invoke(seat, move);
    }

    void Set<T>(NetworkVariable<T> member, T value, Action? playOffline = null)
    {
        OnHost(() => member.Value = value);
        if (status.IsOfflineMode)
            playOffline?.Invoke();
    }

    void Include(NetworkList<int> seats, int seat)
    {
        if (!seats.Contains(seat))
            OnHost(() => seats.Add(seat));
    }

    void OnHost(Action write)
    {
        if (network.IsHost)
            write();
    }
}

readonly record struct TokenValue(int Index, int Value, bool IsUpdateToServer = true);
