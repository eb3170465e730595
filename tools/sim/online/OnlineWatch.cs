/*
 * Checks an online match between phones while it is being played, and breaks it off with an
 * exception when something doesn't fit. The constructor hangs handlers on the host's events, which
 * feed its rolls, moves and resignations to one rules model, and it logs the host's board at the
 * start of a turn. Guests' turns are looked up in that log as they arrive. The caller steps the
 * world and then calls CheckFrame, until HasFinished or the host has gone home. After that come
 * the ranking, the results panels and who is owed money, all read from the host's result list.
 */
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Multiplayer;
using Velmorask.Game.Ludo.UI;
using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>
/// Follows the host with the model and the other phones with the host, and throws at the first difference.
/// </summary>
sealed class OnlineWatch
{
    // Longer than a countdown to roll, one to choose, and the walk. The referee's own last resort takes longer still.
    static readonly TimeSpan LongestSilence = TimeSpan.FromSeconds(29);

    readonly World world;
    readonly MatchKind kind;
    readonly Tally tally;
    readonly Dictionary<Contestant, GameManager> referees;
    readonly GameManager host;
    readonly RulesCheck rules;
    readonly ThrowCheck throws = new();
    readonly OnlineThrows weighted;
    readonly ReRollOffers offers;
    /// <summary>
    /// The host's turns in the order given, with its board as each began. Entries are never
    /// removed, so a guest that lags can still find its turn.
    /// </summary>
    readonly List<(PlayerType Turn, string Board)> turns = [];
    readonly Dictionary<Contestant, BoardJumps> guestJumps = [];
    /// <summary>
    /// When the host last applied a roll or a seat resigned; it starts at the board's setup, so a
    /// match without a first roll counts as stuck too.
    /// </summary>
    TimeSpan lastRoll;

    /// <summary>Returns in the frame in which the host has set up its board.</summary>
    public OnlineWatch(World world, Contestant[] contestants, MatchKind kind, Tally tally)
    {
        (this.world, this.kind, this.tally) = (world, kind, tally);
        referees = contestants.ToDictionary(each => each, each => each.Phone.Read(() => GameManager.Instance!));
        // Single below needs exactly one host, and the turn logged further down needs its tokens
        // in place.
        world.WaitUntil(() => referees.Values.Any(each => each.IsGameHost && each.Board.Pawns.Count > 0));
        (Host, host) = referees.Single(entry => entry.Value.IsGameHost);
        lastRoll = world.Clock.Now;
        rules = new RulesCheck(new(kind), piece => host.Board[(PlayerType)piece.Seat, piece.Index].Position, tally);
        weighted = new OnlineThrows(rules.Model, tally.Dice);
        offers = ReRollOffers.Of(world, contestants, tally);
        var began = world.Clock.Now;
        weighted.Tapped += seat => offers.Rolled(At((PlayerType)seat), boardSince: began);
        host.RollApplied += OnRoll;
        host.MoveStarted += pawn => rules.Moved(PieceOf(pawn));
        host.State.ResignedPlayerList.Changed += OnResignation;
        host.State.CurrentPlayerTurn.Changed += (_, turn) => turns.Add((turn, BoardOf(host)));
        // The turn already running raises no change for the handler above. Unlogged, it would be
        // missing for a guest that hears of it later.
        turns.Add((host.State.CurrentPlayerTurn.Value, BoardOf(host)));
        foreach (var seat in kind.Seats.Select(seat => (PlayerType)seat))
        {
            host.State[seat].DiceRollerShuffleValues.Changed += (_, text) => OnThrow(seat, text.ToString());
            host.State[seat].BotUsage.Changed += (_, _) => weighted.Missed((int)seat);
        }
        foreach (var guest in contestants.Where(each => each != Host))
        {
            FollowTurnsOf(guest);
            guestJumps[guest] = new BoardJumps(referees[guest]);
        }
    }

    public Contestant Host { get; }

    public bool HasFinished => host.State.GameStatus.Value == GameStatus.FINISHED;

    List<int> Ranks => [.. host.State.Result.Select(player => (int)player.PlayerType)];

    public void CheckFrame()
    {
        // Comes after the world's step, so a countdown that spent a life in the same frame has
        // already marked the throw as its own.
        weighted.Settle();
        offers.CheckFrame();
        Require(world.Clock.Now - lastRoll < LongestSilence, "the match is stuck");
        var turn = host.State.CurrentPlayerTurn.Value;
        if (host.State[turn].BotTimerProgress.Value > 0.5f && At(turn).IsAttentive)
            throw new BrokenMatchException($"it is {At(turn)}'s turn, who has no die and no ringed token to tap");
        // Nothing went wrong, so nothing may need correcting.
        foreach (var (guest, jumps) in guestJumps.Where(entry => !entry.Key.IsHome))
            if (jumps.Check() is { } jump)
                throw new BrokenMatchException($"{guest} saw {jump}, as its board was corrected");
        foreach (var pawn in referees.Where(entry => !entry.Key.IsHome).SelectMany(entry => entry.Value.Board.Pawns))
            if (pawn.IsMoving && !DrawnPath.Passes((int)pawn.PlayerType, pawn.WorldPosition))
                throw new BrokenMatchException($"token {PieceOf(pawn)} left its path at {pawn.WorldPosition}");
    }

    public void CheckRanking()
    {
        var isInMidMove = host.Board.Pawns.Any(pawn => pawn.IsMoving && pawn.TargetPosition > 0);
        // A resignation can end the match while a token is still walking, so the model is told
        // that the last move may be unfinished. Without a resignation no such allowance is made.
        rules.Ranked(Ranks, wasCutShort: isInMidMove && rules.Model.Resigners.Count > 0);
        tally.Add("endings " + (rules.Model.IsOver ? "played out" : "by resignation"));
    }

    /// <summary>The first finisher's team wins; without teams, all but the last do.</summary>
    public bool HasWon(Contestant contestant) => IsWinner(kind, Ranks, (int)referees[contestant].LocalSeat);

    /// <summary>
    /// Ranks run from first to last and mustn't be empty. With teams, ranks 2, 1, 0, 3 make seats 0
    /// and 2 win, being even like the first; without teams, the same ranks make seat 3 alone lose.
    /// </summary>
    public static bool IsWinner(MatchKind kind, IReadOnlyList<int> ranks, int seat) =>
        kind.HasTeams ? seat % 2 == ranks[0] % 2 : seat != ranks[^1];

    /// <summary>
    /// For a match that its host has left, and that will be called off: one who left a match of four has lost, a seat
    /// that had finished is paid as its place would be, and the others are refunded (null).
    /// </summary>
    public bool? HasWonCalledOff(Contestant contestant)
    {
        var (seat, finishers) = ((int)referees[contestant].LocalSeat, Ranks);
        if (finishers.Contains(seat))
            return kind.HasTeams ? seat % 2 == finishers[0] % 2 : finishers.IndexOf(seat) < kind.SeatCount - 1;
        // HasLeft is read at the time of asking, so ask before the remaining players are sent
        // home, as Abandon does; otherwise their leaving would turn refunds into losses.
        return kind.SeatCount == 4 && contestant.Player.HasLeft ? false : null;
    }

    public void CheckResults(Contestant contestant)
    {
        contestant.CheckMoneyLine(HasWon(contestant));
        var rows = contestant.Phone.Find("ResultContentPanel").Children
            .Select(row => row.Find<Label>("PlayerNameLabel").Text);
        Require(rows.SequenceEqual(Ranks.Select(seat => $"{At((PlayerType)seat)}")),
            $"{contestant} sees another ranking");
    }

    static Piece PieceOf(Pawn pawn) => new((int)pawn.PlayerType, pawn.Index);

    static string BoardOf(GameManager referee) => string.Join(' ', referee.Board.Pawns.Select(pawn => pawn.Position));

    Contestant At(PlayerType seat) => referees.Single(entry => entry.Value.LocalSeat == seat).Key;

    void FollowTurnsOf(Contestant guest)
    {
        // The index of the last host turn matched to this guest's. The search goes on from the one
        // after it, so a guest may skip turns but never go back: if the log has seats 0, 2, 0 and
        // the guest is at the first, hearing of seat 0 again takes it to the third.
        var (referee, seen) = (referees[guest], -1);
        referee.State.CurrentPlayerTurn.Changed += (_, turn) =>
        {
            seen = turns.FindIndex(seen + 1, entry => entry.Turn == turn);
            Require(seen >= 0, $"{guest} saw a turn that the host never gave");
            if (referee.Board.Pawns.Count == 0)
                return;
            // Compared with the logged board, not the host's present one, since the host may have
            // moved on by the time the turn arrives.
            Require(BoardOf(referee) == turns[seen].Board,
                $"{guest} has [{BoardOf(referee)}], the host [{turns[seen].Board}]");
            tally.Add("boards compared");
        };
    }

    void OnThrow(PlayerType seat, string text)
    {
        // Works out the odds and the capturing faces from the model's positions, so it needs the
        // model as it was before OnRoll enters this die.
        weighted.Thrown((int)seat, text, isCounted: true);
        if (throws.Thrown((int)seat, text, rules.Model.Resigners))
            At(seat).OweForReRoll();
    }

    void OnRoll(PlayerType seat, int die)
    {
        lastRoll = world.Clock.Now;
        throws.Played((int)seat, die);
        rules.Rolled((int)seat, die);
    }

    void OnResignation()
    {
        var seat = host.State.ResignedPlayerList[^1].PlayerType;
        var isOutOfLives = host.State[seat].BotUsage.Value >= BoardRules.Online.MissedRollLimit;
        // The host's own seat is let through without a look at its player; another seat must have
        // run out of lives or have a player who left.
        Require(isOutOfLives || seat == host.LocalSeat || At(seat).Player.HasLeft, $"{At(seat)} was made to resign");
        tally.Add("resignations " + (isOutOfLives ? "by lost lives" : "by leaving"));
        // The model's list is also what OnThrow passes on and what CheckRanking consults to allow
        // for a move cut short.
        rules.Model.Resigners.Add((int)seat);
        lastRoll = world.Clock.Now;
    }
}
