using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>
/// The match as the turn machine takes it, read afresh from the replicated state and the board that follows it
/// whenever the host decides. The state stays the truth: a phone that takes the match over decides from the same.
/// </summary>
static class ReplicatedMatch
{
    public static readonly BoardRules Rules = BoardRules.Online;

    /// <param name="tokens">The tokens of the seats in play, where this phone's board has them.</param>
    public static MatchModel Of(GameSettings settings, MatchState state, IReadOnlyList<TokenPlace> tokens)
    {
        var turn = state.CurrentPlayerTurn.Value;
        return MatchModel.Begin(settings, tokens) with
        {
            Turn = turn,
            Face = turn == PlayerType.NONE ? 0 : state[turn].LastRoll?.Value ?? 0,
            HasCaptured = [.. Seats.All.Select(seat => state[seat].IsKilledAnyToken.Value)],
            Missed = [.. Seats.All.Select(seat => state[seat].BotUsage.Value)],
            Progress = [.. Seats.All.Select(seat => state[seat].GameProgress.Value)],
            Finishers = [.. state.Result.Select(player => player.PlayerType)],
            Resigned = [.. state.ResignedPlayerList.Select(player => player.PlayerType)],
        };
    }

    /// <summary>The last seat on the list of those who resigned has just been put there.</summary>
    /// <param name="isMoveUnderWay">A token walks, and its landing is still to come.</param>
    public static IReadOnlyList<TurnEvent> Resigned(
        GameSettings settings, MatchState state, IReadOnlyList<TokenPlace> tokens, bool isMoveUnderWay)
    {
        var model = Of(settings, state, tokens);
        var before = model with
        {
            Resigned = model.Resigned.Take(model.Resigned.Count - 1).ToList(),
            Owes = isMoveUnderWay ? Owed.Landing : Owed.Roll,
        };
        return TurnMachine.Apply(before, new TurnAction.Resigned(model.Resigned[^1]), Rules).Events;
    }

    /// <summary>The seat's countdown has run out, and this phone has rolled for it.</summary>
    public static IReadOnlyList<TurnEvent> TimedOut(
        GameSettings settings, MatchState state, IReadOnlyList<TokenPlace> tokens, PlayerType seat)
    {
        var model = Of(settings, state, tokens) with { Turn = seat, Owes = Owed.Roll };
        return TurnMachine.Apply(model, new TurnAction.TimedOut(seat), Rules).Events;
    }

    /// <summary>The seat's missed rolls, as the state now counts them, have cost it its last life.</summary>
    public static bool IsOutOfLives(
        GameSettings settings, MatchState state, IReadOnlyList<TokenPlace> tokens, PlayerType seat) =>
        TurnMachine.IsOutOfLives(Of(settings, state, tokens), seat, Rules);

    /// <summary>The seat in turn has its roll to play.</summary>
    public static IReadOnlyList<TurnEvent> Rolled(
        GameSettings settings, MatchState state, IReadOnlyList<TokenPlace> tokens, int face)
    {
        var model = ForTurn(settings, state, tokens) with { Face = face };
        return TurnMachine.Apply(model, new TurnAction.Rolled(model.Turn, face, Hand.Player), Rules).Events;
    }

    /// <summary>Whether the seat that the turn has reached is passed at once.</summary>
    public static bool HasNothingToPlay(GameSettings settings, MatchState state, IReadOnlyList<TokenPlace> tokens)
    {
        var model = ForTurn(settings, state, tokens);
        return TurnMachine.HasNothingToPlay(model, model.Turn, Rules);
    }

    /// <summary>The seat that the turn passes to, by the one step that the host writes at a time: the seats that the
    /// machine passes after it are passed again as the turn reaches them.</summary>
    public static PlayerType NextTurn(GameSettings settings, MatchState state, IReadOnlyList<TokenPlace> tokens)
    {
        var model = ForTurn(settings, state, tokens);
        return TurnMachine.Apply(model, new TurnAction.Passes(model.Turn), Rules).Events
            .OfType<TurnEvent.TurnPassed>().First().To;
    }

    /// <summary>
    /// The match as its turns go round: a seat whose tokens stand at the finish as its mode asks has finished, for
    /// whom it rolls and whether it is passed, also before its host has ranked it. A board known from a snapshot can
    /// be ahead of the result.
    /// </summary>
    static MatchModel ForTurn(GameSettings settings, MatchState state, IReadOnlyList<TokenPlace> tokens)
    {
        var model = Of(settings, state, tokens);
        return model with { Finishers = [.. model.SeatsHome()] };
    }

    /// <summary>A token has arrived at its target, and its landing is to be judged.</summary>
    public static (MatchModel Model, IReadOnlyList<TurnEvent> Events) Landed(
        GameSettings settings, MatchState state, IReadOnlyList<TokenPlace> tokens, TokenPlace arrived)
    {
        var model = Of(settings, state, tokens) with { Owes = Owed.Landing, Walker = arrived with { Cell = null } };
        return TurnMachine.Apply(model, new TurnAction.Landed(arrived.Seat, arrived.Index), Rules);
    }

    /// <summary>
    /// A move has arrived, whoever made it: its token walks by <paramref name="face"/> from where it stands now, and
    /// loses the tokens that it leaves behind by the leaving rule.
    /// </summary>
    public static IReadOnlyList<TurnEvent> Moved(
        GameSettings settings, MatchState state, IReadOnlyList<TokenPlace> tokens, TokenPlace mover, int face)
    {
        var model = Of(settings, state, tokens) with
        {
            Owes = Owed.Choice,
            Face = face,
            Choices = [mover],
            Pick = mover,
        };
        return TurnMachine.Apply(model, new TurnAction.Chose(mover.Seat, mover.Index), Rules).Events;
    }
}
