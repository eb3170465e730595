namespace Velmorask.Game.Ludo.Models.Multiplayer;

/// <summary>One roll of an online match.</summary>
public sealed record DiceRollerHistory(PlayerType PlayerType, int DiceValue, DateTime CreatedAt);
