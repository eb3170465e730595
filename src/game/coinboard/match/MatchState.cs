using com.durnhelm.app.Model;
using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Rules;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>
/// All that the phones of a coin-board match share. The networking layer knows a member by its place in the order of
/// registration, so that order is part of the wire.
/// </summary>
public sealed class MatchState
{
    public MatchState(NetworkManager network)
    {
        TokenPosition = new(() => [.. Seats.All.Select(_ => network.Variable<int>(isValid: Paths.IsOnPath))]);
        Players = network.List<PlayerData>(player => IsSeat((int)player.PlayerType));
        DiceRollerShuffleValues = new(() => network.Variable<NetworkString>(notifiesEveryWrite: true));
        Tracker = new(() => network.Variable<int>());
        BotUsage = new(() => network.Variable<int>(isValid: count => count >= 0));
        CurrentPlayerTurn = network.Variable<PlayerType>();
        CurrentGameStatus = network.Variable<GameStatus>();
        Results = network.List<int>(IsSeat);
        Name = new(() => network.Variable<FixedString128>());
        PositionPlayerType = [.. Seats.All.Select(_ => network.Variable<PlayerType>())];
        PlayerLeftGameList = network.List<int>(IsSeat);
        Sound = new(() => network.Variable<bool>());
        Vibration = new(() => network.Variable<bool>());
        IsKilledOtherPlayersToken = new(() => network.Variable<bool>());
        IsRealPlayer = new(() => network.Variable<bool>());
    }

    public PerSeat<NetworkVariable<int>[]> TokenPosition { get; }
    public NetworkList<PlayerData> Players { get; }
    public PerSeat<NetworkVariable<NetworkString>> DiceRollerShuffleValues { get; }

    /// <summary>How many of the seat's heartbeats have reached the host.</summary>
    public PerSeat<NetworkVariable<int>> Tracker { get; }

    /// <summary>Missed moves, whoever made them for the seat: the name is older than the count.</summary>
    public PerSeat<NetworkVariable<int>> BotUsage { get; }

    public NetworkVariable<PlayerType> CurrentPlayerTurn { get; }
    public NetworkVariable<GameStatus> CurrentGameStatus { get; }

    /// <summary>The seats of a finished match, the winner first.</summary>
    public NetworkList<int> Results { get; }

    public PerSeat<NetworkVariable<FixedString128>> Name { get; }

    /// <summary>The four places of a classic match of four, as they fill.</summary>
    public IReadOnlyList<NetworkVariable<PlayerType>> PositionPlayerType { get; }

    public NetworkList<int> PlayerLeftGameList { get; }
    public PerSeat<NetworkVariable<bool>> Sound { get; }
    public PerSeat<NetworkVariable<bool>> Vibration { get; }
    public PerSeat<NetworkVariable<bool>> IsKilledOtherPlayersToken { get; }
    public PerSeat<NetworkVariable<bool>> IsRealPlayer { get; }

    static bool IsSeat(int number) => Seats.All.Contains((PlayerType)number);

    /// <summary>One value for each seat, made in seat order.</summary>
    public sealed class PerSeat<T>(Func<T> create)
    {
        readonly T[] values = [.. Seats.All.Select(_ => create())];

        public T this[PlayerType seat] => values[seat.Index()];
    }
}
