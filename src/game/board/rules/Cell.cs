using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Rules;

public enum CellKind { Yard, Ring, HomeColumn, Finish }

/// <summary>
/// A place on the board, the same for every seat that can reach it. The 52 ring cells are numbered from seat 1's
/// start and belong to nobody; the others are numbered within their seat.
/// </summary>
public readonly record struct Cell(CellKind Kind, int Number, PlayerType Seat = PlayerType.NONE);
