using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Offline;

/// <summary>Carries out one token's moves and what follows from them.</summary>
sealed class Token
{
    readonly GameManager referee;
    Routine? botCountdownCoroutine;

    public Token(GameManager referee, Pawn pawn)
    {
        (this.referee, Pawn) = (referee, pawn);
        pawn.Tapped += MoveToken;
        pawn.Stepping += next => TokenSounds.OnStep(next, pawn.TargetPosition);
    }

    public Pawn Pawn { get; }

    PlayerType Seat => Pawn.PlayerType;

    BoardView Board => referee.Board;

    PlayerInfoUI Panel => referee.Table.PanelOf(Seat);

    /// <summary>The roll of the seat in turn, which is the partner's when that one has finished.</summary>
    int Face => referee.GetDiceRoller(referee.CurrentPlayerTurn).DiceValue;

    public void MoveToken()
    {
        if (!referee.IsPlaying())
            return;
        var (destination, wraps) = Moves.Destination(Pawn.Position, Face, Board.Loops(Seat));
        referee.OnMoveStarted(Pawn);
        Pawn.SetPosition(Pawn.Position);
        var cell = CellOccupants.Around(Pawn.Place, Board.Places, referee.Match.IsTeamMatch());
        SendHome(Captures.OnLeaving(Pawn.Place, cell));
        Pawn.WalkTo(destination, wraps, Settings.Asset.TokenMoveForwardSpeed, onTokenMoveEnded);
    }

    /// <summary>Against the computer only the human's own tokens are ever offered.</summary>
    public void ShowChoiceOption() => Pawn.SetShowChoiceOption(!referee.IsVsComputer || Seat == PlayerType.PLAYER_1);

    public void StartTokenBotCountdown() => botCountdownCoroutine = referee.StartCoroutine(async () =>
    {
        await TurnCountdown.Run(referee.IsPlaying, Panel.SetProgress);
        MoveToken();
    });

    public void WithdrawChoice()
    {
        Pawn.SetShowChoiceOption(false);
        if (botCountdownCoroutine is not { IsRunning: true })
            return;
        botCountdownCoroutine.Stop();
        Panel.SetProgress(0);
    }

    /// <summary>Puts seat 1 one move from winning, to try the end of a match.</summary>
    public void Test()
    {
        if (Seat == PlayerType.PLAYER_1)
            Pawn.SetPosition(Pawn.Index == 3 ? Paths.Finish - 2 : Paths.Finish);
    }

    void onTokenMoveEnded()
    {
        if (!referee.IsPlaying())
            return;
        referee.OnMoveEnded(Pawn);
        TokenSounds.OnArrival(Pawn.Position);
        var landing = Landing.Of(Pawn.Place, Board.Places, referee.Match, BoardRules.Classic);
        Panel.SetGameProgress(landing.Progress);
        if (landing.FinishesSeat)
        {
            FinishSeat(landing);
            return;
        }

        SendHome(landing.Captured);
        if (landing.Captured.Count > 0)
            TokenSounds.OnCapture();
        if (Turn.RollsAgain(Face, landing))
            referee.GetDiceRoller(referee.CurrentPlayerTurn).StartBotCountdown();
        else
            referee.MoveToNextPlayer();
    }

    void FinishSeat(Landing landing)
    {
        foreach (var token in SeatFinish.BroughtIn(landing, [.. Board.PawnsOf(Seat).Select(pawn => pawn.Place)]))
            Board[token].SetPosition(token.Position);
        referee.AddToResult(Seat);
        referee.MoveToNextPlayer();
    }

    /// <summary>Whoever's tokens they are, it counts as this seat's capture and opens its home column.</summary>
    void SendHome(IReadOnlyList<TokenPlace> victims)
    {
        foreach (var victim in victims)
        {
            Logger.Instance?.Log("Kill sound played");
            TokenSounds.OnCapture();
            Board[victim].SendHome(Settings.Asset.TokenMoveBackwardSpeed);
        }
        if (victims.Count > 0)
            Board.FollowCaptures(Seat, referee.Match, hasCaptured: true, BoardRules.Classic);
    }
}
