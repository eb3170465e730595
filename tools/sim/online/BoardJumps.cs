using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Multiplayer;
using Velmorask.Game.Ludo.Rules;

namespace Ombrevale.Tools;

/// <summary>
/// Sees a phone's tokens change place other than by a move that reached it: a snapshot or a re-sync that corrects
/// the board. It is told when a whole new state has been handed over, since the board may then change at a stroke.
/// </summary>
sealed class BoardJumps
{
    readonly GameManager referee;
    readonly HashSet<(PlayerType, int)> moved = [];
    readonly Dictionary<(PlayerType, int), int> positions = [];

    public BoardJumps(GameManager referee)
    {
        this.referee = referee;
        foreach (var seat in Seats.All)
            foreach (var (index, token) in referee.State[seat].TokenValue.Index())
                token.Changed += (_, _) => moved.Add((seat, index));
    }

    /// <summary>Call it once a frame. Returns a token that has jumped, and from where to where.</summary>
    public string? Check()
    {
        string? jump = null;
        foreach (var pawn in referee.Board.Pawns)
        {
            var (token, position) = ((pawn.PlayerType, pawn.Index), pawn.TargetPosition);
            // In quick mode the first token home brings the others with it.
            if (position != positions.GetValueOrDefault(token, position) && position != Paths.Finish
                && !moved.Contains(token))
                jump ??= $"{token} jump from {positions[token]} to {position}";
            positions[token] = position;
        }
        moved.Clear();
        return jump;
    }

    /// <summary>Returns whether the state handed over moved any token.</summary>
    public bool HandedOver()
    {
        var isChanged = referee.Board.Pawns.Any(pawn =>
            positions.TryGetValue((pawn.PlayerType, pawn.Index), out var before) && before != pawn.TargetPosition);
        positions.Clear();
        return isChanged;
    }
}
