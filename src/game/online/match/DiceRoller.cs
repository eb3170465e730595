using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>A seat's die on this phone: it makes the rolls that are made here,
/// and plays every roll that arrives.</summary>
sealed class DiceRoller
{
    /// <summary>Later taps are ignored, so that a tap and the host's countdown do not cross on the way.</summary>
    public const float TapCutOff = 0.8f;

    readonly GameManager referee;
    readonly PlayerType seat;
    readonly DiceView view;
    Routine? animation;
    bool wasTapped;

    public DiceRoller(GameManager referee, PlayerType seat)
    {
        (this.referee, this.seat, view) = (referee, seat, referee.Table.DiceOf(seat));
        view.Tapped += OnDiceRollButtonClicked;
        State.IsDiceRollerEnable.Changed += (_, isEnabled) => OnEnabledChanged(isEnabled);
        State.DiceRollerShuffleValues.Changed += (_, _) => onShuffledDiceValuesChanged();
    }

    SeatState State => referee.State[seat];

    bool IsLocal => seat == referee.LocalSeat;

    public void RollDice(bool isDiamond)
    {
        // The host's own requests pass no check on the way, so it asks itself what it would ask of another phone.
        if (!referee.IsPlaying() || referee.IsGameHost && !referee.Turns.AwaitsRoll(seat, isDiamond))
            return;
        SoundManager.Instance?.PlaySound(Sounds.DICE_ROLL);
        var hasTokenOnStart = referee.Board.PawnsOf(seat).Any(pawn => pawn.TargetPosition == Paths.Start);
        var faces = WeightedDie.Roll(
            Phone.Current.Random, hasTokenOnStart, RollRecord.History(referee.State.RollRecordOf(seat).Value), isDiamond);
        referee.Rpcs.SetPlayerDiceRollerShuffleValuesRpc(seat, new DiceText(faces, isDiamond));
    }

    public void Refresh()
    {
        animation?.Stop();
        view.SetShow(seat == referee.Turn);
        SetEnable(State.IsDiceRollerEnable.Value);
        if (State.LastRoll is { } roll)
            view.ShowFinal(roll.Value);
    }

    public void Withdraw()
    {
        animation?.Stop();
        SetEnable(false);
    }

    void OnDiceRollButtonClicked()
    {
        if (State.BotTimerProgress.Value >= TapCutOff)
            return;
        SetEnable(false);
        wasTapped = true;
        RollDice(isDiamond: false);
    }

    void SetEnable(bool isEnabled)
    {
        view.SetEnable(isEnabled && IsLocal);
        view.SetShowHand(isEnabled && IsLocal);
    }

    void OnEnabledChanged(bool isEnabled)
    {
        if (!referee.IsLive)
            return;
        SetEnable(isEnabled);
        if (!isEnabled)
            return;
        (wasTapped, referee.Turns.Unfinished) = (false, null);
        referee.Turns.startJamResetter();
        view.SetShow(true);
        SoundManager.Instance?.PlaySound(IsLocal ? Sounds.PLAYER_TURN : Sounds.OPPONENT_TURN);
        if (IsLocal)
            CommonTools.Vibrate();
    }

    void onShuffledDiceValuesChanged()
    {
        if (!referee.IsLive || State.LastRoll is not { } roll)
            return;
        referee.Turns.OnRolled(roll);
        if (IsLocal && roll.IsDiamond)
            referee.ReRoll.OnAccepted();
        animation?.Stop();
        animation = referee.StartCoroutine(() => rollDiceAnimationCoroutine(roll));
    }

    async Task rollDiceAnimationCoroutine(DiceText roll)
    {
        await view.Tumble(roll.Faces, referee.IsPlaying);
        if (seat != referee.Turn || referee.State.IsPlayerAlreadyResigned(seat))
            return;
        if (IsLocal && roll.Value == Moves.Six)
            CommonTools.Vibrate();
        if (wasTapped && !roll.IsDiamond)
            referee.ReRoll.ShowDiamondPanel();
        referee.Turns.OnDieSettled(roll);
    }
}
