using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>
/// Where a token stands. <see cref="Cell"/> is null while it walks. It is kept beside the position because the two
/// can part: a token on the loop's extra cell stays there when its home column opens, until it next moves.
/// </summary>
public readonly record struct TokenPlace(PlayerType Seat, int Index, int Position, Cell? Cell);
