using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>
/// All that the phones of a match share. Only the host's writes count. The networking layer knows a member by its
/// place in the order of registration, so that order is part of the wire.
/// </summary>
public sealed class MatchState
{
    readonly SeatState[] seats;
    readonly NetworkVariable<int>[] trackerValues;
    readonly NetworkVariable<int>[] rollRecords;

    public MatchState(NetworkManager network)
    {
        // Where the four auto-roll counters were, which nothing counted with.
        rollRecords = [.. Seats.All.Select(_ => network.Variable<int>(isValid: RollRecord.IsValid))];
        GameStatus = network.Variable<GameStatus>();
        CurrentPlayerTurn = network.Variable<PlayerType>();
        Result = network.List<PlayerInfo>(IsSound);
        ResignedPlayerList = network.List<PlayerInfo>(IsSound);
        seats = [.. Seats.All.Select(_ => new SeatState(network))];
        GameState = network.Variable<NetworkString>();
        trackerValues = [.. Seats.All.Select(_ => network.Variable<int>())];
        HostPlayerType = network.Variable<PlayerType>();
        // Last, so that a phone that doesn't know it drops its writes and reads the rest as before.
        Owed = network.Variable<int>(isValid: OwedStep.IsValid);
    }

    public NetworkVariable<GameStatus> GameStatus { get; }
    public NetworkVariable<PlayerType> CurrentPlayerTurn { get; }

    /// <summary>First place first.</summary>
    public NetworkList<PlayerInfo> Result { get; }

    /// <summary>In the order of resigning.</summary>
    public NetworkList<PlayerInfo> ResignedPlayerList { get; }

    /// <summary>The board's snapshot, as text.</summary>
    public NetworkVariable<NetworkString> GameState { get; }

    public NetworkVariable<PlayerType> HostPlayerType { get; }

    /// <summary>What the turn owes after its played roll, as <see cref="OwedStep"/> keeps it.</summary>
    public NetworkVariable<int> Owed { get; }

    public SeatState this[PlayerType seat] => seats[seat.Index()];

    /// <summary>A seat's throws, as <see cref="RollRecord"/> keeps them.</summary>
    public NetworkVariable<int> RollRecordOf(PlayerType seat) => rollRecords[seat.Index()];

    /// <summary>A seat's heartbeat counter.</summary>
    public NetworkVariable<int> PlayerTrackerValue(PlayerType seat) => trackerValues[seat.Index()];

    public bool IsPlayerAlreadyResigned(PlayerType seat) => ResignedPlayerList.Any(player => player.PlayerType == seat);

    /// <summary>0 until the seat is in the result.</summary>
    public int GetRank(PlayerType seat) => Result.Select(player => player.PlayerType).ToList().IndexOf(seat) + 1;

    internal static bool IsSound(PlayerInfo player) =>
        !player.IsNull() && player.PlayerType != PlayerType.NONE
        && player.AvatarIndex >= 0 && player.AvatarIndex < Settings.Asset.AvatarNames.Count;
}
