using com.durnhelm.app;
using Velmorask.Game.Ludo.UI;
using static Ombrevale.Tools.BrokenMatchException;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tools;

/// <summary>Follows the rolls, moves and turns that reach the host with the model, and throws at the first difference.</summary>
sealed class CoinRulesCheck
{
    readonly GameManager host;
    readonly Func<PlayerType, bool> isAttentive;
    readonly Tally tally;

    /// <summary>A roll counts only once it is played, since a re-roll may yet take its place.</summary>
    int? unplayed;

    public CoinRulesCheck(GameManager host, MatchKind kind, Func<PlayerType, bool> isAttentive, Tally tally)
    {
        (this.host, this.isAttentive, this.tally, Model) = (host, isAttentive, tally, new CoinRulesModel(kind));
        foreach (var seat in kind.Seats)
            host.State.DiceRollerShuffleValues[(PlayerType)seat].Changed += (_, text) => OnThrow($"{text}"[^2] - '0');
        host.MoveStarted += OnMove;
        host.State.CurrentPlayerTurn.Changed += (_, _) => OnTurn();
        host.Ended += _ => Count();
    }

    public CoinRulesModel Model { get; }

    int Turn => (int)host.State.CurrentPlayerTurn.Value;

    int PositionOf(Piece piece) => host.Board[(PlayerType)piece.Seat, piece.Index].TargetPosition;

    void OnThrow(int die)
    {
        Require(Turn == Model.Turn, $"seat {Turn} rolled in the turn of seat {Model.Turn}");
        unplayed = die;
    }

    void OnMove(Pawn pawn, int value)
    {
        var piece = new Piece((int)pawn.PlayerType, pawn.Index);
        Model.Roll(unplayed ?? throw new BrokenMatchException($"token {piece} moved without a roll"));
        unplayed = null;
        Require(Model.Movable.Contains(piece), $"token {piece} moved by a {Model.Die}");
        // Only a chosen move is under the leaving rule, and the host can't see whether a move was chosen.
        Model.IsChosen = Model.Positions.Any(token => token.Key.Seat == piece.Seat && token.Value != PositionOf(token.Key));
        Model.Move(piece);
        Require(Model.Positions[piece] == value, $"token {piece} went to {value}, not to {Model.Positions[piece]}");
        tally.Add("moves");
    }

    void OnTurn()
    {
        // A seat with nothing left to move holds the turn for one frame.
        if (!host.IsPlaying || host.IsAllTokensReachedDestination(host.GetDiceRoller((PlayerType)Turn).MovingSeat))
            return;
        if (unplayed is { } die)
            Model.Roll(die);
        unplayed = null;
        foreach (var (piece, position) in Model.Positions)
            Require(PositionOf(piece) == position, $"token {piece} is on {PositionOf(piece)}, not on {position}");
        // A seat that sits idle or has left is passed over.
        Require(Turn == Model.Turn || !isAttentive((PlayerType)Model.Turn), $"seat {Turn} got the turn of seat {Model.Turn}");
        Model.GiveTurnTo(Turn);
    }

    void Count()
    {
        tally.Add("captures", Model.Captures);
        tally.Add("losses by the leaving rule", Model.LeftBehind);
        tally.Add("loops past a closed column", Model.Loops);
    }
}
