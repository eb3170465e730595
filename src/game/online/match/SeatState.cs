using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>One seat's share of the <see cref="MatchState"/>, in the order of the wire.</summary>
public sealed class SeatState(NetworkManager network)
{
    /// <summary>The part of the seat's time that is gone.</summary>
    public NetworkVariable<float> BotTimerProgress { get; } =
        network.Variable<float>(isValid: part => part is >= 0 and <= 1);

    /// <summary>Every write is a roll, also one that repeats the last.</summary>
    public NetworkVariable<NetworkString> DiceRollerShuffleValues { get; } =
        network.Variable<NetworkString>(notifiesEveryWrite: true);

    /// <summary>
    /// A token's last move, as its position plus the face, or 0 when it was sent home. It is not always the position
    /// that follows (a six out of the yard is 6), so two moves in a row can be the same value: every write is a move.
    /// </summary>
    public IReadOnlyList<NetworkVariable<int>> TokenValue { get; } =
        ForEachToken(() => network.Variable<int>(notifiesEveryWrite: true, Paths.IsOnPath));

    public IReadOnlyList<NetworkVariable<bool>> TokenShowSelectionOption { get; } =
        ForEachToken(() => network.Variable<bool>());

    public NetworkVariable<bool> IsDiceRollerEnable { get; } = network.Variable<bool>();
    public NetworkVariable<int> ResetDiceRoller { get; } = network.Variable<int>();
    public NetworkVariable<bool> IsKilledAnyToken { get; } = network.Variable<bool>();
    public NetworkVariable<float> GameProgress { get; } =
        network.Variable<float>(isValid: percent => percent is >= 0 and <= 100);

    public NetworkVariable<PlayerInfo> Info { get; } =
        network.Variable<PlayerInfo>(isValid: player => player == default || MatchState.IsSound(player));

    public NetworkVariable<int> Rank { get; } = network.Variable<int>(isValid: rank => rank is >= 0 and <= 4);

    /// <summary>How many rolls the host has had to make for the seat: its missed rolls, not a computer's play.</summary>
    public NetworkVariable<int> BotUsage { get; } = network.Variable<int>(isValid: count => count >= 0);

    public NetworkVariable<bool> IsJoined { get; } = network.Variable<bool>();

    internal DiceText? LastRoll => DiceText.Parse(DiceRollerShuffleValues.Value.ToString());

    static T[] ForEachToken<T>(Func<T> create) =>
        [.. Enumerable.Range(0, Paths.TOTAL_TOKEN_COUNT).Select(_ => create())];
}
