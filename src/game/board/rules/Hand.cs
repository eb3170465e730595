namespace Velmorask.Game.Ludo.Rules;

/// <summary>Who made a roll, which can change what it offers.</summary>
public enum Hand
{
    /// <summary>A player, by a tap.</summary>
    Player,

    /// <summary>The countdown, for a player who did not roll in time.</summary>
    Countdown,

    /// <summary>A computer seat, which never chooses among rings.</summary>
    Computer,
}
