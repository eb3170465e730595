namespace Velmorask.Game.Ludo.Models;

/// <summary>How a match is to be played.</summary>
public sealed class GameSettings
{
    public GameType GameType { get; set; }
    public GameMode GameMode { get; set; }

    /// <summary>False stands for the quick rules.</summary>
    public bool IsClassicMode { get; set; }

    /// <summary>Two against two; it has a meaning only with four players.</summary>
    public bool IsTeamMode { get; set; }

    /// <summary>One entry for each seat in play.</summary>
    public List<PlayerInfo> Players { get; set; } = [];

    public override string ToString() =>
        $"GameType: {GameType}, GameMode: {GameMode}, IsClassicMode: {IsClassicMode}, IsTeamMode: {IsTeamMode}, "
        + $"[Players: {string.Concat(Players.Select(player => $"{player}, "))}]";
}
