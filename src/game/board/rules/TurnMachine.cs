/*
 * Plays a match as a state machine: Apply takes the model and one action and returns the next
 * model with the events to draw. What the model owes decides which action counts. A Roll leads
 * straight to Walk, to a choice or to PassTurn; Walk then owes a landing, and Land gives another
 * roll, finishes the seat or passes the turn. Withdraw, Miss and Finish can cut this short through
 * End. The helpers share no state but the model they hand on and the event list they append to, so
 * the order of their calls is the order of drawing.
 */
using Velmorask.Game.Ludo.Models;
using static Velmorask.Game.Ludo.Rules.TurnAction;
using static Velmorask.Game.Ludo.Rules.TurnEvent;

namespace Velmorask.Game.Ludo.Rules;

/// <summary>
/// The course of a match, told one action at a time. It decides who rolls, what moves, what is captured, who
/// finishes and when the match ends, from the rules' pure functions; the referee keeps the clocks and draws.
/// </summary>
public static class TurnMachine
{
    public static (MatchModel Model, IReadOnlyList<TurnEvent> Events) Apply(
        MatchModel model, TurnAction action, BoardRules rules)
    {
        List<TurnEvent> events = [];
        // Guards drop stale or repeated actions: a second tap after the choice is made finds a
        // landing owed, and falls to the last arm with no events. The guarded Resigned arm must
        // stay above the plain one, which ends the match for everybody. A Chose names the token's
        // seat, which in a team match may be the partner of the seat in turn.
        var next = model.IsOver ? model : action switch
        {
            Rolled rolled when model.Owes == Owed.Roll && rolled.Seat == model.Turn =>
                Roll(model with { Face = rolled.Face }, rolled.Hand, rules, events),
            Chose chose when model.Owes == Owed.Choice && ChoiceOf(model, chose.Seat, chose.Index) is { } token =>
                Walk(model, token, isChosen: true, rules, events),
            Landed landed when model.Owes == Owed.Landing
                && model.Walker is { } walker && (walker.Seat, walker.Index) == (landed.Seat, landed.Index) =>
                Land(model, walker, rules, events),
            TimedOut timedOut when timedOut.Seat == model.Turn && model.Owes == Owed.Roll =>
                Miss(model, timedOut.Seat, rules, events),
            TimedOut timedOut when timedOut.Seat == model.Turn && model is { Owes: Owed.Choice, Pick: { } pick } =>
                Walk(model, pick, isChosen: false, rules, events),
            Passes passes when passes.Seat == model.Turn => PassTurn(model, rules, events),
            Resigned resigned when rules.End is MatchEnd.OnePlayingOrTeamFirstTwo or MatchEnd.FirstHomeOrLastPlaying =>
                Withdraw(model, resigned.Seat, rules, events),
            Resigned resigned => End(model, resigned.Seat, rules, events),
            Left left => End(model, left.Seat, rules, events),
            _ => model,
        };
        return (next, events);
    }

    /// <summary>The seat whose tokens the seat in turn moves.</summary>
    public static PlayerType MovingSeat(MatchModel model, PlayerType seat, BoardRules rules) =>
        seat.MovedBy(model.Settings.IsTeamMatch(), model.HasFinished, rules);

    /// <summary>A seat that resigned, or whose roll would move the tokens of a seat that has finished, is passed.
    /// </summary>
    public static bool HasNothingToPlay(MatchModel model, PlayerType seat, BoardRules rules) =>
        model.Resigned.Contains(seat) || model.HasFinished(MovingSeat(model, seat, rules));

    /// <summary>The seat has left to the countdown every roll that the board's rules allow it.</summary>
    public static bool IsOutOfLives(MatchModel model, PlayerType seat, BoardRules rules) =>
        model.Missed[seat.Index()] >= rules.MissedRollLimit;

    /// <summary>
    /// The cast to a nullable makes an unknown token come back as null; without it FirstOrDefault
    /// would give a default TokenPlace, which the caller's pattern would accept.
    /// </summary>
    static TokenPlace? ChoiceOf(MatchModel model, PlayerType seat, int index) =>
        model.Choices.Where(token => (token.Seat, token.Index) == (seat, index)).Cast<TokenPlace?>().FirstOrDefault();

    static MatchModel Roll(MatchModel model, Hand hand, BoardRules rules, List<TurnEvent> events)
    {
        var seat = MovingSeat(model, model.Turn, rules);
        var turn = Turn.After(model.Face, model.TokensOf(seat), model.Tokens, model.Loops(seat), hand, rules);
        // Null means that no token can take the face, so the turn passes without a walk.
        if (turn.Pick is not { } pick)
            return PassTurn(model, rules, events);
        // A single choice, or the computer's, goes at once. It counts as not chosen, which under
        // LeavesOnlyWhenChosen spares the tokens left behind.
        if (!turn.Offers)
            return Walk(model, pick, isChosen: false, rules, events);
        events.Add(new Offered(turn.Choices, pick));
        return model with { Owes = Owed.Choice, Choices = turn.Choices, Pick = pick };
    }

    /// <summary>The token sets out from where the column has it now, on a path that the column had before the move.
    /// </summary>
    static MatchModel Walk(MatchModel model, TokenPlace token, bool isChosen, BoardRules rules, List<TurnEvent> events)
    {
        var loops = model.Loops(token.Seat);
        // Fixed before anything is sent home below: a capture by leaving may open the column, but
        // this walk keeps the target and wrap of the old path.
        var (to, wraps) = Moves.Destination(token.Position, model.Face, loops);
        var mover = token with { Cell = Paths.CellAt(token.Seat, token.Index, token.Position, loops) };
        events.Add(new Walk(mover, to, wraps));
        model = model.With([mover]);
        // Told from the board as the move leaves it: the mover stands at its target, not on the board there yet.
        var isRollPromised = rules.PromisesRollAtWalk && Turn.RollsAgain(model.Face, Landing.EarnsRollAhead(
            mover with { Position = to, Cell = Paths.CellAt(mover.Seat, mover.Index, to, loops) }, model.Tokens,
            model.Settings, rules));
        var cell = CellOccupants.Around(
            mover, model.Tokens, model.Settings.IsTeamMatch() && !rules.PartnerCountsAgainst);
        // Comes after the Walk event, and before the walker loses its cell, so the mover is still
        // a standing token if this opens its column.
        if (Turn.Leaves(isChosen, rules))
            model = SendHome(model, Captures.OnLeaving(mover, cell), mover.Seat, byLeaving: true, rules, events);
        // The seat in turn rolls, not the mover's seat, which differs when a finished seat moves
        // its partner's tokens.
        if (isRollPromised)
            events.Add(new RollsAgain(model.Turn));
        var walker = mover with { Position = to, Cell = null };
        return model.With([walker]) with
        {
            Owes = Owed.Landing,
            Walker = walker,
            Choices = [],
            Pick = null,
            IsRollPromised = isRollPromised,
        };
    }

    static MatchModel Land(MatchModel model, TokenPlace walker, BoardRules rules, List<TurnEvent> events)
    {
        var (seat, loops) = (walker.Seat, model.Loops(walker.Seat));
        // The loop is read afresh, since leaving may have opened the column during the walk:
        // position 52 is then the column's cell 0, not a ring cell.
        var mover = walker with { Cell = Paths.CellAt(seat, walker.Index, walker.Position, loops) };
        model = model.With([mover]) with { Walker = null };
        var landing = Landing.Of(mover, model.Tokens, model.Settings, rules);
        // Stored before the finish is handled, because End may rank the seats by it.
        model = model with { Progress = MatchModel.With(model.Progress, seat, landing.Progress) };
        if (landing.FinishesSeat)
            return Finish(model, seat, landing, rules, events);
        model = SendHome(model, landing.Captured, seat, byLeaving: false, rules, events);
        // The RollsAgain event went out with the walk, so the promise is only redeemed here and
        // cleared, with no second event.
        if (rules.PromisesRollAtWalk)
            return model.IsRollPromised ? model with { Owes = Owed.Roll, IsRollPromised = false }
                : PassTurn(model, rules, events);
        if (!Turn.RollsAgain(model.Face, landing))
            return PassTurn(model, rules, events);
        events.Add(new RollsAgain(model.Turn));
        return model with { Owes = Owed.Roll };
    }

    static MatchModel Finish(MatchModel model, PlayerType seat, Landing landing, BoardRules rules,
        List<TurnEvent> events)
    {
        List<TokenPlace> broughtIn = [.. SeatFinish.BroughtIn(landing, model.TokensOf(seat))
            .Select(token => token with { Cell = Paths.CellAt(seat, token.Index, token.Position, loops: false) })];
        model = model.With(broughtIn) with { Finishers = [.. model.Finishers, seat] };
        // The seat is already in the list, so the count is its rank: 1 for the first to finish.
        events.Add(new SeatFinished(seat, model.Finishers.Count, broughtIn));
        return IsDecided(model, rules) ? End(model, leaver: null, rules, events) : PassTurn(model, rules, events);
    }

    /// <summary>A seat that stops playing, where the others play on. One in turn with no move under way is passed.
    /// </summary>
    static MatchModel Withdraw(MatchModel model, PlayerType seat, BoardRules rules, List<TurnEvent> events)
    {
        if (model.HasFinished(seat) || model.Resigned.Contains(seat))
            return model;
        model = model with { Resigned = [.. model.Resigned, seat] };
        var seatCount = model.Seats.Count;
        // The whole list is sent again each time. With four seats, the first to resign is placed
        // 4th and the next 3rd.
        events.Add(new SeatResigned(seat, [.. model.Resigned.Select((each, index) => (each, seatCount - index))]));
        if (IsDecided(model, rules))
            return End(model, seat, rules, events);
        // While a token walks the turn stays, so that its landing can still be played.
        return seat == model.Turn && model.Owes is Owed.Roll or Owed.Choice ? PassTurn(model, rules, events) : model;
    }

    static bool IsDecided(MatchModel model, BoardRules rules) => Standings.IsDecided(
        model.Finishers, model.Seats.Count, model.Settings.IsTeamMatch(), rules, model.Resigned,
        model.Settings.IsClassicMode);

    /// <summary>Whoever's tokens they are, they count as the seat's capture, and open its home column.</summary>
    static MatchModel SendHome(MatchModel model, IReadOnlyList<TokenPlace> tokens, PlayerType by, bool byLeaving,
        BoardRules rules, List<TurnEvent> events)
    {
        // Without this return, a move that captures nothing would still set HasCaptured and open
        // the column.
        if (tokens.Count == 0)
            return model;
        events.Add(new SentHome(tokens, by, byLeaving));
        var wasLooping = model.Loops(by);
        model = model.With(tokens.Select(token =>
            token with { Position = Paths.Yard, Cell = Paths.CellAt(token.Seat, token.Index, Paths.Yard, false) }));
        model = model with { HasCaptured = MatchModel.With(model.HasCaptured, by, true) };
        // Goes on only for the capture that ends the loop; classic mode and later captures stop
        // here.
        if (!wasLooping || model.Loops(by))
            return model;
        events.Add(new ColumnOpened(by));
        // Only position 52 can change cell, from the ring to the column's cell 0, and only if the
        // rules open the column under standing tokens. A walking token has no cell and gets one on
        // landing.
        return model.With(model.TokensOf(by).Where(token => token.Cell is not null)
            .Select(token => token with { Cell = Paths.StandingCell(token, loops: false, rules) }));
    }

    /// <summary>Steps round the table past every seat that has nothing left to play.</summary>
    static MatchModel PassTurn(MatchModel model, BoardRules rules, List<TurnEvent> events)
    {
        var seat = model.Turn;
        // At least one step is taken, and at most one per seat, so the loop ends even if nobody
        // can play. If seat 2 has resigned, seat 1 passes to 2 and then 2 to 3, as two events.
        for (var passed = 0;
             passed == 0 || (passed < model.Seats.Count && HasNothingToPlay(model, seat, rules)); passed++)
        {
            var next = seat.Next(model.Settings.GameMode);
            events.Add(new TurnPassed(seat, next));
            seat = next;
        }
        return model with { Turn = seat, Owes = Owed.Roll, Choices = [], Pick = null, Walker = null };
    }

    static MatchModel Miss(MatchModel model, PlayerType seat, BoardRules rules, List<TurnEvent> events)
    {
        var isCounted = rules.LivesKept switch
        {
            LivesKept.BySeatOneOfTwo => seat == PlayerType.PLAYER_1 && model.Seats.Count == 2,
            LivesKept.EverySeat => true,
            LivesKept.EverySeatOfTwo => model.Seats.Count == 2,
            _ => throw new ArgumentOutOfRangeException(nameof(rules), rules.LivesKept, null),
        };
        // An uncounted miss changes nothing: the seat still owes its roll, as it does after a
        // counted miss that leaves it lives.
        if (!isCounted)
            return model;
        var missed = model.Missed[seat.Index()] + 1;
        // With a limit of 3, the first miss leaves 2; the floor keeps the number from going below
        // 0.
        events.Add(new LifeLost(seat, missed, Math.Max(0, rules.MissedRollLimit - missed)));
        model = model with { Missed = MatchModel.With(model.Missed, seat, missed) };
        if (!IsOutOfLives(model, seat, rules))
            return model;
        return rules.End == MatchEnd.OnePlayingOrTeamFirstTwo
            ? Withdraw(model, seat, rules, events)
            : End(model, seat, rules, events);
    }

    static MatchModel End(MatchModel model, PlayerType? leaver, BoardRules rules, List<TurnEvent> events)
    {
        // Tokens at 57, 20, 5 and 0 give 82. Under the other rankings the score is the one stored
        // at the seat's last landing.
        Func<PlayerType, float> progress = rules.Unfinished == UnfinishedRanking.BySumOfPositions
            ? seat => model.TokensOf(seat).Sum(token => token.Position)
            : seat => model.Progress[seat.Index()];
        var ranking = Standings.Ranked(model.Seats, model.Finishers, progress, leaver, rules, model.Resigned);
        // Only Finish passes no leaver, so only a match played out is not marked as cut short.
        events.Add(new Ended(ranking, IsCutShort: leaver is not null));
        return model with { Owes = Owed.Nothing, Ranking = ranking, Choices = [], Pick = null, Walker = null };
    }
}
