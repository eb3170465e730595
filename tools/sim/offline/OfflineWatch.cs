/*
 * Follows an offline match through the referee's events and holds it against a rules model that is
 * advanced alongside. The constructor hooks the handlers, and rules, throws and landings all work
 * on the one model that the rules check owns. Throws, rolls and moves are judged as their events
 * fire; CheckFrame then looks at what only shows between events: lives, silence, walking tokens,
 * pauses and offers. It is run after the frame's taps and step until HasFinished, and CheckResults
 * follows once. The first broken rule surfaces as a BrokenMatchException.
 */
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
    readonly OfflineThrows throws;
    readonly OfflineLandings landings;
    readonly OfflineLives lives;
    /// <summary>
    /// Zero until the first roll, which OnRoll uses to tell that roll apart; until then CheckFrame
    /// measures the silence from the clock's zero.
    /// </summary>
    TimeSpan lastRoll;
    /// <summary>
    /// Where the tokens stood in the last frame if it was paused, otherwise null.
    /// </summary>
    List<Vector2>? pausedBoard;
    /// <summary>
    /// The player's count of empty glances when the current offer was first seen, or null if none
    /// has been seen since the last move.
    /// </summary>
    int? emptyGlancesAtOffer;

    public OfflineWatch(TestPhone phone, MatchKind kind, bool isAgainstComputer, Tally tally)
    {
        (this.phone, this.kind, this.isAgainstComputer, this.tally) = (phone, kind, isAgainstComputer, tally);
        referee = phone.Read(() => GameManager.Instance!);
        rules = new RulesCheck(new(kind), piece => PawnOf(piece).Position, tally);
        throws = new OfflineThrows(rules.Model, IsComputer, tally.Dice);
        landings = new OfflineLandings(rules.Model);
        lives = new OfflineLives(phone, kind);
        // The throw is judged against the model as it was before this die, since the model only
        // learns of the die in OnRoll.
        referee.DiceThrown += (seat, die) =>
        {
            throws.Thrown((int)seat, die, landings.IsWalking);
            lives.Thrown((int)seat);
        };
        referee.Table.DiceOf(PlayerType.PLAYER_1).Tapped += lives.Tapped;
        referee.RollApplied += OnRoll;
        referee.MoveStarted += OnMove;
        referee.MoveEnded += pawn => landings.Ended(PieceOf(pawn), pawn.Position);
    }

    public bool HasFinished => referee.GameStatus == GameStatus.FINISHED;

    IReadOnlyList<Pawn> Pawns => referee.Board.Pawns;

    /// <summary>
    /// Must come before the replacing throw: without it, that throw would be reported as leaving
    /// the earlier die unplayed, and could be counted as a lost life.
    /// </summary>
    public void OnReRoll()
    {
        rules.ThrewAway(1);
        throws.ReRolling();
        lives.ReRolling();
    }

    public void CheckFrame(TappingPlayer player)
    {
        // The fifth lost life needs HasFinished to be true in this very frame, not in a later one.
        lives.CheckFrame(HasFinished);
        if (phone.World.Clock.Now - lastRoll > LongestSilence)
            throw new BrokenMatchException($"the match is stuck, {referee.GameStatus}, on {referee.CurrentPlayerTurn}");
        // Only walking tokens are checked here; OnRoll checks those at rest.
        foreach (var pawn in Pawns)
            if (pawn.IsMoving && !DrawnPath.Passes((int)pawn.PlayerType, pawn.WorldPosition))
                throw new BrokenMatchException($"token {PieceOf(pawn)} left its path at {pawn.WorldPosition}");
        if (!HasFinished)
            landings.CheckWalk(piece => (PawnOf(piece).IsMoving, PawnOf(piece).Position));
        CheckPause();
        CheckOffer(player);
    }

    public void CheckResults(TappingPlayer player)
    {
        // Taken before the back key is pressed, to be compared with a fresh list afterwards.
        var ranks = Ranks();
        lives.CheckEnd();
        tally.Add("lives lost", lives.Lost);
        var isOutOfLives = lives.AreAllLost;
        var wasCutShort = player.HasLeft || isOutOfLives;
        rules.Ranked(ranks, wasCutShort);
        if (wasCutShort)
            CheckRankedByForce(ranks);
        // Leaving takes precedence, so a match that was left after all lives were lost is tallied
        // as left.
        tally.Add("endings " + (player.HasLeft ? "by leaving" : isOutOfLives ? "by lost lives" : "played out"));

        // The back key opens or closes a dialog, which must not bring the match back to life.
        phone.PressBack().Wait(4);
        Require(HasFinished && Ranks().SequenceEqual(ranks), "the match went on after its end");
        new OfflineResultRows(phone, kind, isAgainstComputer).Check(ranks, seat => NameOf(seat));
        CheckPaidResult(ranks);
    }

    static Piece PieceOf(Pawn pawn) => new((int)pawn.PlayerType, pawn.Index);

    Pawn PawnOf(Piece piece) => referee.Board[(PlayerType)piece.Seat, piece.Index];

    bool IsComputer(int seat) => isAgainstComputer && seat != 1;

    string NameOf(int seat) => referee.Table.PanelOf((PlayerType)seat).Data.Name;

    /// <summary>
    /// Whoever gives up, finishers keep their places and the others follow by how far they had come, the seat that
    /// stays ahead of seat 1 in a match of two. Equal progress may fall either way.
    /// </summary>
    void CheckRankedByForce(List<int> ranks)
    {
        var finishers = landings.Finishers;
        var rest = ranks.Skip(finishers.Count).ToList();
        // With finishers [3] and ranks [3, 1, 4, 2], the rest is [1, 4, 2]: progress of 40, 25 and
        // 25 passes, 25, 40 and 10 does not. In a match of two, progress is not compared, and with
        // nobody finished only [3, 1] will do.
        var isSound = ranks.Take(finishers.Count).SequenceEqual(finishers) && (kind.SeatCount == 2
            ? rest is [] or [_] or [3, 1]
            : rest.Zip(rest.Skip(1)).All(pair => landings.ProgressOf(pair.First) >= landings.ProgressOf(pair.Second)));
        var standings = string.Join(", ", kind.Seats.Select(seat => $"{seat}: {landings.ProgressOf(seat)}"));
        var (placed, finished) = (string.Join(", ", ranks), string.Join(", ", finishers));
        Require(isSound, $"a match cut short ranks [{placed}], with [{finished}] finished and progress {standings}");
    }

    /// <summary>A paid match against the computer posts the winner that the rules give, and is paid once.</summary>
    void CheckPaidResult(List<int> ranks)
    {
        if (phone.Read(() => GameManager.PaidGame) is not { } stake)
            return;
        var game = phone.World.GameOf(phone);
        var winner = ranks[0] == 1 ? stake.UserId : stake.BotId;
        var paid = string.Join(", ", game?.WinnerIds ?? []);
        // A missing game fails the pattern, so its winners are not read. The winners must be
        // exactly the one expected id.
        Require(game is { State: Ombrevale.Services.PaidGameState.Settled, TimesPaidOut: <= 1 }
            && game.WinnerIds.SequenceEqual([winner]), $"the game is {game?.State} for [{paid}], not for {winner}");
        tally.Add("paid results as ranked");
    }

    List<int> Ranks() => [.. referee.Result.Select(player => (int)player.PlayerType)];

    void OnRoll(PlayerType seat, int die)
    {
        Require(referee.GameStatus == GameStatus.PLAYING, "a roll counted while the match stood still");
        // Must be tested before lastRoll is set below, so that the badges are checked at the first
        // roll alone.
        if (lastRoll == default)
            CheckComputerBadges();
        lastRoll = phone.World.Clock.Now;
        // Confirms that this die is the one thrown before the model takes it in.
        throws.Played((int)seat, die);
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
        // A move uses up the offer, so the next one has its rings checked and its glances counted
        // afresh.
        emptyGlancesAtOffer = null;
        rules.Moved(PieceOf(pawn));
        landings.Started(PieceOf(pawn));
    }

    /// <summary>Each seat that the computer plays is marked as such on its card, and no other.</summary>
    void CheckComputerBadges()
    {
        var cards = phone.Phone.Screen.Root.FindAll<Element>(element => element.Name == "NameLabel" && element.IsShown)
            .Select(label => label.Parent!).ToList();
        var marked = cards.Count(card => card.Find<Label>("ComputerBadge") is { IsShown: true, Text: "Computer" });
        // Against the computer a match of four is due three badges; in pass and play none.
        var due = kind.Seats.Count(IsComputer);
        Require(cards.Count == kind.SeatCount && marked == due,
            $"{marked} of {cards.Count} cards say Computer, not {due}");
    }

    void CheckPause()
    {
        // Null outside a pause, so the first paused frame is only recorded and each later one is
        // compared with the frame before.
        var board = referee.GameStatus == GameStatus.PAUSED ? Pawns.Select(pawn => pawn.WorldPosition).ToList() : null;
        Require(board is null || pausedBoard is null || board.SequenceEqual(pausedBoard), "a token walked in a pause");
        pausedBoard = board;
    }

    void CheckOffer(TappingPlayer player)
    {
        // Against the computer only the human's own tokens get rings; the countdown moves a partner's.
        if (HasFinished || rules.Model.Movable is not [var first, ..] || (isAgainstComputer && first.Seat != 1))
            return;
        // The rings are compared with the model once, in the first frame of the offer; the
        // assignment below then closes this branch until a move starts.
        if (emptyGlancesAtOffer is null)
            rules.Offered([.. Pawns.Where(pawn => pawn.IsChoiceOptionShowing).Select(PieceOf)]);
        emptyGlancesAtOffer ??= player.EmptyGlances;
        // If the count stood at 7 when the offer was first seen, 8 and 9 pass and 10 fails.
        Require(player.EmptyGlances - emptyGlancesAtOffer < 3, "no ringed token can be tapped");
    }
}
