using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>Every phone walks the tokens by their replicated values;
/// the host also decides what a move leads to.</summary>
sealed class TokenMoves
{
    static readonly int[] CrowdedCells = [1, 1, 3, 4];

    readonly GameManager referee;

    public TokenMoves(GameManager referee)
    {
        this.referee = referee;
        foreach (var pawn in Seats.All.SelectMany(Board.PawnsOf))
        {
            pawn.Tapped += () => OnMoveButtonClicked(pawn);
            pawn.Stepping += next => TokenSounds.OnStep(next, pawn.TargetPosition);
            referee.State[pawn.PlayerType].TokenValue[pawn.Index].Changed +=
                (_, value) => OnTokenValueChanged(pawn, value);
        }
    }

    public event Action<Pawn>? MoveStarted;

    BoardView Board => referee.Board;

    MatchRpcs Rpcs => referee.Rpcs;

    /// <summary>The seat in turn rolled it, also when its partner's token moves.</summary>
    int Face => referee.State[referee.Turn].LastRoll?.Value ?? 0;

    public bool IsOffered(Pawn pawn, int value) =>
        referee.IsPlaying() && referee.State[pawn.PlayerType].TokenShowSelectionOption[pawn.Index].Value
        && value == pawn.Position + Face;

    public void MoveTokenByValue(Pawn pawn) =>
        Rpcs.SetTokenValueRPC(pawn.PlayerType, (pawn.Index, pawn.TargetPosition + Face));

    /// <summary>Completes a finish that this phone knows only from a snapshot,
    /// and that its host never ranked.</summary>
    public Action? UnrankedFinish() =>
        Board.Pawns.FirstOrDefault(pawn => pawn.Position == Paths.Finish && referee.State.GetRank(pawn.PlayerType) == 0
            && Landing.Of(pawn.Place, Board.Places, referee.Match, BoardRules.Classic).FinishesSeat) is { } finisher
            ? () => onTokenMoveEnded(finisher)
            : null;

    /// <summary>Judges where the token has come to rest: a capture, a finish, another roll or the next seat.</summary>
    public Action LandingOf(Pawn pawn) => () => onTokenMoveEnded(pawn);

    /// <summary>Crowds a few cells, to try stacks and captures.</summary>
    public void Test()
    {
        foreach (var pawn in Board.Pawns)
            pawn.SetPosition(pawn.PlayerType == PlayerType.PLAYER_1 ? CrowdedCells[pawn.Index] : 27);
    }

    void OnMoveButtonClicked(Pawn pawn)
    {
        if (referee.IsPlaying() && referee.State[referee.Turn].BotTimerProgress.Value < DiceRoller.TapCutOff)
            MoveTokenByValue(pawn);
    }

    void OnTokenValueChanged(Pawn pawn, int value)
    {
        referee.Snapshot.Outdate();
        if (!referee.IsLive)
            return;
        if (value == Paths.Yard)
        {
            TokenSounds.OnCapture();
            pawn.SendHome(Settings.Asset.TokenMoveBackwardSpeed);
        }
        else
            MoveToken(pawn, value);
        referee.Snapshot.Publish();
    }

    void MoveToken(Pawn pawn, int value)
    {
        // After a delay on the wire, the move before may still be under way here.
        Board.FinishWalks();
        referee.ReRoll.HideDiamondPanel();
        pawn.SetPosition(pawn.Position);
        var (destination, wraps) =
            Moves.Destination(pawn.Position, value - pawn.Position, Board.Loops(pawn.PlayerType));
        var cell = CellOccupants.Around(pawn.Place, Board.Places, referee.Match.IsTeamMatch());
        var leftBehind = Captures.OnLeaving(pawn.Place, cell);
        if (referee.IsGameHost)
            MoveStarted?.Invoke(pawn);
        pawn.WalkTo(destination, wraps, Settings.Asset.TokenMoveForwardSpeed, () => onTokenMoveEnded(pawn));
        referee.Turns.EndStep();
        referee.Turns.Unfinished = LandingOf(pawn);
        referee.Turns.Owe(OwedStep.LandingOf(pawn.PlayerType, pawn.Index));
        if (referee.IsGameHost)
            SendHome(leftBehind, pawn.PlayerType);
    }

    void onTokenMoveEnded(Pawn pawn)
    {
        TokenSounds.OnArrival(pawn.Position);
        var landing = Landing.Of(pawn.Place, Board.Places, referee.Match, BoardRules.Classic);
        if (landing.FinishesSeat)
        {
            // In quick mode the first token to arrive brings the other three with it.
            foreach (var each in Board.PawnsOf(pawn.PlayerType))
                each.SetPosition(Paths.Finish);
            referee.Snapshot.Outdate();
        }
        if (referee.IsGameHost && referee.IsPlaying())
            Resolve(pawn.PlayerType, landing);
    }

    void Resolve(PlayerType seat, Landing landing)
    {
        Rpcs.SetPlayerGameProgressRPC(seat, landing.Progress);
        SendHome(landing.Captured, seat);
        referee.Snapshot.Publish();
        if (landing.FinishesSeat)
            referee.Ranking.OnSeatFinished(seat);
        if (Turn.RollsAgain(Face, landing))
            referee.Turns.enableActivePlayerDiceRoller();
        else
            referee.Turns.MoveToNextPlayer();
    }

    void SendHome(IReadOnlyList<TokenPlace> victims, PlayerType mover)
    {
        foreach (var victim in victims)
            Rpcs.SetTokenValueRPC(victim.Seat, (victim.Index, Paths.Yard));
        if (victims.Count > 0)
            Rpcs.SetPlayerKilledAnotherTokenRPC(mover, true);
    }
}
