using System.Numerics;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.UI;

/// <summary>The board with its sixteen tokens, turned so that the viewer's own yard is at the bottom left.</summary>
public sealed class BoardView
{
    const int TopLayer = 1000;

    readonly Stage stage;
    readonly Pawn[] allPawns;
    readonly SceneObject[] masks;
    readonly PlayerRankUI[] ranks;
    readonly Dictionary<Cell, OverlappingTokens> stacks = [];
    readonly bool[] loops = new bool[4];
    int quarterTurns;

    public BoardView(Element root)
    {
        stage = root.Find<Stage>("Board");
        masks = [.. Seats.All.Select(_ => Create("Mask"))];
        ranks = [.. Seats.All.Select(seat => new PlayerRankUI(Create("Rank"), seat))];
        allPawns =
        [
            .. from seat in Seats.All
               from index in Enumerable.Range(0, Paths.TOTAL_TOKEN_COUNT)
               select new Pawn(this, Create("Pawn"), seat, index),
        ];
        SetUp([], viewer: PlayerType.PLAYER_1, isLoopPath: false);
    }

    /// <summary>The tokens of the seats in play, by seat and then by index.</summary>
    public IReadOnlyList<Pawn> Pawns { get; private set; } = [];

    public IReadOnlyList<TokenPlace> Places => [.. Pawns.Select(pawn => pawn.Place)];

    public bool IsMoveUnderWay => allPawns.Any(pawn => pawn.IsMoving && pawn.TargetPosition != Paths.Yard);

    public Pawn this[PlayerType seat, int index] => allPawns[seat.Index() * Paths.TOTAL_TOKEN_COUNT + index];

    public Pawn this[TokenPlace place] => this[place.Seat, place.Index];

    public IEnumerable<Pawn> PawnsOf(PlayerType seat) => allPawns.Where(pawn => pawn.PlayerType == seat);

    public PlayerRankUI RankOf(PlayerType seat) => ranks[seat.Index()];

    public bool Loops(PlayerType seat) => loops[seat.Index()];

    public void SetUp(IReadOnlyList<PlayerType> seatsInPlay, PlayerType viewer, bool isLoopPath)
    {
        quarterTurns = -viewer.Index();
        stage.Find("BoardPicture").Style.Rotate = 90 * quarterTurns;
        Pawns = [.. allPawns.Where(pawn => seatsInPlay.Contains(pawn.PlayerType))];
        foreach (var seat in Seats.All)
        {
            SetPlayerTokenPaths(seat, isLoopPath);
            Put(masks[seat.Index()], BoardGeometry.CentreOf(new Cell(CellKind.HomeColumn, 0, seat)));
            Put(RankOf(seat).Marker, BoardGeometry.YardOf(seat), isOnTop: true);
        }
        foreach (var pawn in allPawns)
        {
            pawn.SetHide(true);
            pawn.SetPosition(Paths.Yard);
        }
    }

    public void PlayOpening() => stage.AddClass("opening");

    /// <summary>Closes a seat's home column behind its mask, or opens it.</summary>
    public void SetPlayerTokenPaths(PlayerType seat, bool isLoopPath) =>
        masks[seat.Index()].IsDisplayed = loops[seat.Index()] = isLoopPath;

    /// <summary>Opens a seat's home column by the quick loop's rule, once the seat has captured,
    /// and puts its standing tokens where the board's rules have them then.</summary>
    public void FollowCaptures(PlayerType seat, GameSettings settings, bool hasCaptured, BoardRules rules)
    {
        var loops = Paths.Loops(settings.IsClassicMode, hasCaptured);
        SetPlayerTokenPaths(seat, loops);
        foreach (var pawn in PawnsOf(seat).Where(pawn => !pawn.IsMoving))
            if (Paths.StandingCell(pawn.Place, loops, rules) != pawn.Cell)
                pawn.SetPosition(pawn.Position);
    }

    /// <summary>Lets the walking tokens walk for a frame.</summary>
    public void Advance(float seconds)
    {
        foreach (var pawn in allPawns)
            pawn.Advance(seconds);

        // A walk goes on in frames of its own, which a window at rest would not give it.
        if (allPawns.Any(pawn => pawn.IsMoving))
            Phone.Current.RequestFrame();
    }

    /// <summary>Ends the moves under way at once, for a phone that has fallen behind. Walks home may go on.</summary>
    public void FinishWalks()
    {
        foreach (var pawn in allPawns.Where(pawn => pawn.TargetPosition != Paths.Yard))
            pawn.Arrive();
    }

    /// <summary>Tokens that share a cell would cover each other, so one stack stands in for them.</summary>
    internal void RefreshOverlappingTokensUIs()
    {
        var shared = Pawns.Where(pawn => pawn.Cell is not null).GroupBy(pawn => pawn.Cell!.Value)
            .Where(group => group.Count() > 1).ToDictionary(group => group.Key, group => group.ToList());
        foreach (var cell in stacks.Keys.Except(shared.Keys).ToList())
        {
            stacks[cell].Body.Remove();
            stacks.Remove(cell);
        }
        foreach (var (cell, pawns) in shared)
        {
            if (!stacks.TryGetValue(cell, out var stack))
                stack = stacks[cell] = new OverlappingTokens(Create("Stack"));
            stack.SetData(pawns);
            Put(stack.Body, BoardGeometry.CentreOf(cell));
        }
        foreach (var pawn in Pawns)
            pawn.SetHide(pawn.Cell is { } cell && shared.ContainsKey(cell));
    }

    /// <summary>Only places turn with the board, so everything on it stays upright.
    /// What is nearer covers what is behind.</summary>
    internal void Put(SceneObject thing, Vector2 point, float lift = 0, bool isOnTop = false)
    {
        var turned = BoardGeometry.Turn(point, quarterTurns);
        thing.Position = turned with { Y = turned.Y - lift };
        thing.Style.ZIndex = isOnTop ? TopLayer : TopLayer / 2 + (int)(turned.Y * 100);
    }

    SceneObject Create(string template) =>
        stage.Add((SceneObject)Phone.Current.Assets.Template($"board/view/screens/{template}.xml").Instantiate());
}
