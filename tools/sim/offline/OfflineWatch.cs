using System.Numerics;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Offline;
using Velmorask.Game.Ludo.UI;
using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>Looks over the offline referee's shoulder, and throws at the first thing that is wrong.</summary>
sealed class OfflineWatch
{
    // Longer than a countdown, a walk and a long pause together.
    static readonly TimeSpan LongestSilence = TimeSpan.FromSeconds(120);

    readonly TestPhone phone;
    readonly MatchKind kind;
    readonly bool isAgainstComputer;
    readonly Tally tally;
    readonly GameManager referee;
    readonly RulesCheck rules;
    TimeSpan lastRoll;
    List<Vector2>? pausedBoard;
    int? emptyGlancesAtOffer;

    public OfflineWatch(TestPhone phone, MatchKind kind, bool isAgainstComputer, Tally tally)
    {
        (this.phone, this.kind, this.isAgainstComputer, this.tally) = (phone, kind, isAgainstComputer, tally);
        referee = phone.Read(() => GameManager.Instance!);
        rules = new RulesCheck(new(kind), piece => referee.Board[(PlayerType)piece.Seat, piece.Index].Position, tally);
        referee.RollApplied += OnRoll;
        referee.MoveStarted += OnMove;
    }

    public bool HasFinished => referee.GameStatus == GameStatus.FINISHED;

    IReadOnlyList<Pawn> Pawns => referee.Board.Pawns;

    public void OnReRoll() => rules.ThrewAway(1);

    public void CheckFrame(TappingPlayer player)
    {
        if (phone.World.Clock.Now - lastRoll > LongestSilence)
            throw new BrokenMatchException($"the match is stuck, {referee.GameStatus}, on {referee.CurrentPlayerTurn}");
        foreach (var pawn in Pawns)
            if (pawn.IsMoving && !DrawnPath.Passes((int)pawn.PlayerType, pawn.WorldPosition))
                throw new BrokenMatchException($"token {PieceOf(pawn)} left its path at {pawn.WorldPosition}");
        CheckPause();
        CheckOffer(player);
    }

    public void CheckResults(TappingPlayer player)
    {
        var ranks = Ranks();
        var isOutOfLives = !rules.Model.IsOver && phone.Toasts.Contains("You got 1 chance remaining");
        var wasCutShort = player.HasLeft || isOutOfLives;
        rules.Ranked(ranks, wasCutShort);
        if (wasCutShort && kind.SeatCount == 2 && !rules.Model.IsOver)
            Require(ranks[0] == 3, "the seat that gave up won");
        tally.Add("endings " + (player.HasLeft ? "by leaving" : isOutOfLives ? "by lost lives" : "played out"));

        // The back key opens or closes a dialog, which must not bring the match back to life.
        phone.PressBack().Wait(4);
        Require(HasFinished && Ranks().SequenceEqual(ranks), "the match went on after its end");
        Require(phone.Find("ResultContentPanel").Children.Count == ranks.Count, "the results lack a row for each seat");
        var hasLost = isAgainstComputer && (ranks[^1] == 1 || (kind.HasTeams && ranks[^1] == 3));
        Require(phone.Shows("ConfettiEffects") != hasLost, hasLost ? "a loss has confetti" : "a win has no confetti");
    }

    static Piece PieceOf(Pawn pawn) => new((int)pawn.PlayerType, pawn.Index);

    List<int> Ranks() => [.. referee.Result.Select(player => (int)player.PlayerType)];

    void OnRoll(PlayerType seat, int die)
    {
        Require(referee.GameStatus == GameStatus.PLAYING, "a roll counted while the match stood still");
        lastRoll = phone.World.Clock.Now;
        rules.Rolled((int)seat, die);
        foreach (var pawn in Pawns.Where(pawn => !pawn.IsMoving))
        {
            var piece = PieceOf(pawn);
            if (!DrawnPath.IsAt(piece.Seat, pawn.Position, rules.Model.IsOnRing(piece), pawn.WorldPosition))
                throw new BrokenMatchException($"token {piece} on {pawn.Position} is drawn at {pawn.WorldPosition}");
        }
    }

    void OnMove(Pawn pawn)
    {
        emptyGlancesAtOffer = null;
        rules.Moved(PieceOf(pawn));
    }

    void CheckPause()
    {
        var board = referee.GameStatus == GameStatus.PAUSED ? Pawns.Select(pawn => pawn.WorldPosition).ToList() : null;
        Require(board is null || pausedBoard is null || board.SequenceEqual(pausedBoard), "a token walked in a pause");
        pausedBoard = board;
    }

    void CheckOffer(TappingPlayer player)
    {
        // Against the computer only the human's own tokens get rings; the countdown moves a partner's.
        if (HasFinished || rules.Model.Movable is not [var first, ..] || (isAgainstComputer && first.Seat != 1))
            return;
        if (emptyGlancesAtOffer is null)
            rules.Offered([.. Pawns.Where(pawn => pawn.IsChoiceOptionShowing).Select(PieceOf)]);
        emptyGlancesAtOffer ??= player.EmptyGlances;
        Require(player.EmptyGlances - emptyGlancesAtOffer < 3, "no ringed token can be tapped");
    }
}
