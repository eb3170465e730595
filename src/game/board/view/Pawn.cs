using System.Numerics;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.UI;

/// <summary>A token as it stands and walks on any of the boards.
/// It knows its path, and nothing of whose turn it is.</summary>
public sealed class Pawn
{
    const float HopHeight = 0.09f;

    readonly BoardView board;
    readonly SceneObject body;
    readonly Queue<int> steps = [];
    Walk? walk;
    Vector2 stepStart;
    float pause;

    internal Pawn(BoardView board, SceneObject body, PlayerType seat, int index)
    {
        (this.board, this.body, PlayerType, Index) = (board, body, seat, index);
        body.AddClass(seat.StyleClass());
        body.Find<Button>("MoveButton").Clicked += Tap;
    }

    /// <summary>The player tapped this token, or its stack, while its ring showed.</summary>
    public event Action? Tapped;

    /// <summary>A walk sets out for the next position.</summary>
    public event Action<int>? Stepping;

    public PlayerType PlayerType { get; }

    public int Index { get; }

    /// <summary>A walking token keeps the position that it left until it arrives;
    /// one sent home is in its yard at once.</summary>
    public int Position { get; private set; }

    /// <summary>Null while it walks.</summary>
    public Cell? Cell { get; private set; }

    public TokenPlace Place => new(PlayerType, Index, Position, Cell);

    public Vector2 WorldPosition { get; private set; }

    public bool IsMoving => walk is not null;

    /// <summary>Where the walk ends, or where the token stands.</summary>
    public int TargetPosition => walk?.Target ?? Position;

    public bool IsChoiceOptionShowing { get; private set; }

    /// <summary>Ends any walk, without an arrival. A position off the path is ignored.</summary>
    public void SetPosition(int position)
    {
        if (!Paths.IsOnPath(position))
            return;
        (walk, Position, pause) = (null, position, 0);
        Cell = CellAt(position);
        WorldPosition = BoardGeometry.CentreOf(Cell.Value);
        Draw();
        board.RefreshOverlappingTokensUIs();
    }

    /// <param name="speed">World units a second.</param>
    public void WalkTo(int destination, bool wraps, float speed, Action? onArrival = null)
    {
        SetPosition(Position);
        steps.Clear();
        foreach (var step in Paths.Steps(Position, destination, wraps))
            steps.Enqueue(step);
        if (steps.Count == 0)
            return;
        (walk, Cell) = (new Walk(destination, wraps, speed, onArrival), null);
        board.RefreshOverlappingTokensUIs();
        BeginStep();
    }

    /// <summary>Runs back along the path. The rules count it as home already, so nothing meets it on the way.</summary>
    public void SendHome(float speed, float pauseSeconds = 0)
    {
        if (Position == Paths.Yard)
            return;
        WalkTo(Paths.Yard, wraps: false, speed);
        (Position, pause) = (Paths.Yard, pauseSeconds);
    }

    public void SetShowChoiceOption(bool isShow)
    {
        if (IsChoiceOptionShowing == isShow)
            return;
        IsChoiceOptionShowing = isShow;
        body.SetClass("choosable", isShow);
        board.RefreshOverlappingTokensUIs();
    }

    internal void Tap() => Tapped?.Invoke();

    internal void SetHide(bool isHide) => body.IsDisplayed = !isHide;

    internal void Advance(float seconds)
    {
        pause = Math.Max(0, pause - seconds);
        var distance = pause > 0 ? 0 : seconds * (walk?.Speed ?? 0);
        while (walk is { } current && distance > 0)
        {
            var next = BoardGeometry.CentreOf(CellAt(steps.Peek()));
            var remaining = Vector2.Distance(WorldPosition, next);
            if (distance < remaining)
            {
                WorldPosition = Vector2.Lerp(WorldPosition, next, distance / remaining);
                var stepLeft = (remaining - distance) / Vector2.Distance(stepStart, next);
                Draw(hop: current.Target == Paths.Yard ? 0 : HopHeight * MathF.Sin(MathF.PI * stepLeft));
                return;
            }
            (WorldPosition, distance) = (next, distance - remaining);
            steps.Dequeue();
            if (steps.Count == 0)
            {
                Arrive();
                return;
            }
            BeginStep();
        }
    }

    internal void Arrive()
    {
        if (walk is not { } ended)
            return;
        SetPosition(ended.Target);
        ended.OnArrival?.Invoke();
    }

    internal void Draw(float hop = 0) => board.Put(body, WorldPosition, hop, isOnTop: IsMoving);

    void BeginStep()
    {
        stepStart = WorldPosition;
        Stepping?.Invoke(steps.Peek());
    }

    // A walk that set out round the loop keeps to it, even when its own start opened the home column.
    Cell CellAt(int position) =>
        Paths.CellAt(PlayerType, Index, position, walk?.Wraps == true || board.Loops(PlayerType));

    sealed record Walk(int Target, bool Wraps, float Speed, Action? OnArrival);
}
