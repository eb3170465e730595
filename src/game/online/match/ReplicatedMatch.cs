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
        };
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
            Owes = Owed.Choice, Face = face, Choices = [mover], Pick = mover,
        };
        return TurnMachine.Apply(model, new TurnAction.Chose(mover.Seat, mover.Index), Rules).Events;
    }
}
