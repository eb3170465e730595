using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Offline;

/// <summary>Draws one token's walks and rings, and tells the referee of a tap, of a countdown that ran out and of
/// an arrival.</summary>
sealed class Token
{
    readonly GameManager referee;
    Routine? botCountdownCoroutine;

    public Token(GameManager referee, Pawn pawn)
    {
        (this.referee, Pawn) = (referee, pawn);
        pawn.Tapped += () => referee.Choose(pawn);
        pawn.Stepping += next => TokenSounds.OnStep(next, pawn.TargetPosition);
    }

    public Pawn Pawn { get; }

    PlayerType Seat => Pawn.PlayerType;

    PlayerInfoUI Panel => referee.Table.PanelOf(Seat);

    public void Walk(int destination, bool wraps) =>
        Pawn.WalkTo(destination, wraps, Settings.Asset.TokenMoveForwardSpeed, onTokenMoveEnded);

    /// <summary>Against the computer only the human's own tokens are ever offered.</summary>
    public void ShowChoiceOption() => Pawn.SetShowChoiceOption(!referee.IsVsComputer || Seat == PlayerType.PLAYER_1);

    public void StartTokenBotCountdown() => botCountdownCoroutine = referee.StartCoroutine(async () =>
    {
        await TurnCountdown.Run(referee.IsPlaying, Panel.SetProgress);
        referee.OnChoiceTimedOut();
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
        referee.OnLanded(Pawn);
    }
}
