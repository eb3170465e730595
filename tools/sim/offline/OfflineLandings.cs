using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>
/// Every move that a roll starts lands once, where the rules put it, before another token sets out or a die is
/// thrown. It keeps the standings as they were at the last landing, which a match cut short is ranked by.
/// </summary>
sealed class OfflineLandings(RulesModel model)
{
    readonly Dictionary<int, int> progress = model.Kind.Seats.ToDictionary(seat => seat, _ => 0);
    (Piece Piece, int At)? walking;

    public bool IsWalking => walking is not null;

    /// <summary>The seats that had finished at the last landing, the winner first.</summary>
    public List<int> Finishers { get; private set; } = [];

    /// <summary>How far a seat had come at the last landing, in cells.</summary>
    public int ProgressOf(int seat) => progress[seat];

    /// <summary>Call it once the rules have followed the move.</summary>
    public void Started(Piece piece)
    {
        Require(walking is null, $"token {piece} set out before token {walking?.Piece} had landed");
        walking = (piece, model.Positions[piece]);
    }

    public void Ended(Piece piece, int position)
    {
        if (walking is not { } due)
            throw new BrokenMatchException($"token {piece} landed a second time");
        Require(due.Piece == piece, $"token {piece} landed in the move of {due.Piece}");
        Require(position == due.At, $"token {piece} landed on {position}, not on {due.At}");
        walking = null;
        Finishers = [.. model.Finishers];
        foreach (var seat in model.Kind.Seats)
            progress[seat] = model.ProgressOf(seat);
    }

    /// <summary>A walk that stops must land, unless the match ended under it.</summary>
    public void CheckWalk(Func<Piece, (bool IsMoving, int Position)> pawnOf)
    {
        if (walking is { } due && pawnOf(due.Piece) is { IsMoving: false } pawn)
            throw new BrokenMatchException($"token {due.Piece} stopped on {pawn.Position} without landing");
    }
}
