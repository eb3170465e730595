using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using static Velmorask.Game.Ludo.Rules.TurnEvent;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Shared = Velmorask.Game.Ludo.Models;

namespace com.durnhelm.app;

/// <summary>
/// The coin match as the turn machine takes it, read afresh from this phone's board and the places given so far
/// whenever a phone decides. The phone that rolls decides the move and the turn, and the phone in charge the landing;
/// each asks the machine, which holds the rules.
/// </summary>
sealed class CoinMatch(Shared.GameSettings settings, BoardView board, MatchState state)
{
    public static readonly BoardRules Rules = BoardRules.Coin;

    public static Countdowns Countdowns => Rules.Countdowns!;

    /// <summary>The seats placed so far, from the first place down.</summary>
    public IReadOnlyList<PlayerType> Placed =>
        [.. state.PositionPlayerType.Select(place => place.Value).Where(seat => seat != PlayerType.NONE)];

    /// <summary>The seats of four whose phones have gone, which play no more.</summary>
    IReadOnlyList<PlayerType> Gone => [.. state.PlayerLeftGameList.Select(seat => (PlayerType)seat)];

    /// <summary>The match with the seat in turn to roll. A seat whose tokens are home has finished, also before it
    /// is placed.</summary>
    public MatchModel Of(PlayerType turn)
    {
        var model = MatchModel.Begin(settings, board.Places) with
        {
            Turn = turn,
            HasCaptured = [.. Seats.All.Select(seat => !settings.IsClassicMode && !board.Loops(seat))],
        };
        return model with { Finishers = [.. Placed.Union(model.SeatsHome())] };
    }

    /// <summary>Whether a match of this kind goes on once its first seat has finished.</summary>
    public bool PlaysOnAfterAFinish => !Velmorask.Game.Ludo.Rules.Standings.IsDecided([MatchModel.FirstTurn],
        Seats.InPlay(settings.GameMode).Count, settings.IsTeamMatch(), Rules, isClassicMode: settings.IsClassicMode);

    public PlayerType MovingSeat(PlayerType seat) => TurnMachine.MovingSeat(Of(seat), seat, Rules);

    /// <summary>A classic seat's tokens are all home, or a quick seat's first is.</summary>
    public bool HasFinished(PlayerType seat) => MatchModel.Begin(settings, board.Places).SeatsHome().Contains(seat);

    /// <summary>Whether the seat that the turn has reached rolls for nobody: the tokens that it moves are home.
    /// </summary>
    public bool HasNothingToPlay(PlayerType seat) => TurnMachine.HasNothingToPlay(Of(seat), seat, Rules);

    /// <summary>The seat that the turn passes to from this one, by one step: a seat with nothing to play is passed
    /// again as the turn reaches it.</summary>
    public PlayerType TurnAfter(PlayerType seat) =>
        TurnMachine.Apply(Of(seat), new TurnAction.Passes(seat), Rules).Events.OfType<TurnPassed>().First().To;

    /// <summary>The seat's die has settled: whether its roll moves nothing, one token, or offers a choice.</summary>
    public IReadOnlyList<TurnEvent> Rolled(PlayerType seat, int face, Hand hand) =>
        TurnMachine.Apply(Of(seat) with { Face = face }, new TurnAction.Rolled(seat, face, hand), Rules).Events;

    /// <summary>
    /// The token sets out by the face, chosen or moved for the player: where to, what it leaves behind by the leaving
    /// rule, and whether it earns another roll, which is decided now. One that the countdown moves from among the
    /// ringed tokens was chosen from several, as one tapped would be; one moved because it was the only choice, or
    /// by the computer, was not.
    /// </summary>
    public IReadOnlyList<TurnEvent> Moved(PlayerType seat, TokenPlace mover, int face, bool isChosen)
    {
        var model = Of(seat) with { Owes = Owed.Choice, Face = face, Choices = [mover], Pick = mover };
        TurnAction action = isChosen ? new TurnAction.Chose(mover.Seat, mover.Index) : new TurnAction.TimedOut(seat);
        return TurnMachine.Apply(model, action, Rules).Events;
    }

    /// <summary>
    /// The roll that the move earned as it set out is the seat's once the token has arrived, unless the move brought
    /// its seat home.
    /// </summary>
    public bool RollsAgainOnArrival(PlayerType seat, TokenPlace arrived)
    {
        var model = Of(seat) with
        {
            Finishers = Placed,
            Owes = Owed.Landing,
            Walker = arrived with { Cell = null },
            IsRollPromised = true,
        };
        return !TurnMachine.Apply(model, new TurnAction.Landed(arrived.Seat, arrived.Index), Rules).Events
            .Any(happened => happened is TurnPassed or Ended);
    }

    /// <summary>A token has come to rest where it stands: what it captures, and whether it brings its seat home.
    /// A seat placed already is not finished again.</summary>
    public IReadOnlyList<TurnEvent> Landed(TokenPlace arrived)
    {
        var seat = arrived.Seat;
        var model = Of(seat) with
        {
            Finishers = Placed,
            Resigned = Gone,
            Owes = Owed.Landing,
            Walker = arrived with { Cell = null },
        };
        var events = TurnMachine.Apply(model, new TurnAction.Landed(seat, arrived.Index), Rules).Events;
        return Placed.Contains(seat) ? [.. events.OfType<SentHome>()] : events;
    }

    /// <summary>The seat's tokens are all home: a landing of its last one brings it in.</summary>
    public IReadOnlyList<TurnEvent> Finished(PlayerType seat) =>
        Landed(board.PawnsOf(seat).Select(pawn => pawn.Place).First(token => token.Position == Paths.Finish));

    /// <summary>A seat of four whose phone has gone has been passed over: it plays no more, which may decide the
    /// match.</summary>
    public IReadOnlyList<TurnEvent> PassedOver(PlayerType seat)
    {
        var model = Of(seat) with { Finishers = Placed, Resigned = [.. Gone.Except([seat])] };
        return TurnMachine.Apply(model, new TurnAction.Resigned(seat), Rules).Events;
    }

    /// <summary>The seat's count of missed moves has reached <paramref name="count"/>.</summary>
    public IReadOnlyList<TurnEvent> Missed(PlayerType seat, int count)
    {
        var model = Of(seat) with
        {
            Finishers = Placed,
            Missed = [.. Seats.All.Select(each => each == seat ? count - 1 : 0)],
        };
        return TurnMachine.Apply(model, new TurnAction.TimedOut(seat), Rules).Events;
    }
}
