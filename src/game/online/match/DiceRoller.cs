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

    readonly IMatchStatus match;
    readonly MatchState state;
    readonly MatchRpcs rpcs;
    readonly BoardView board;
    readonly Func<PlayerType, bool, bool> awaitsRoll;
    readonly PlayerType seat;
    readonly DiceView view;
    Routine? animation;
    bool wasTapped;

    /// <param name="awaitsRoll">Whether the host takes a roll of the seat, a re-roll or not, now.</param>
    public DiceRoller(IMatchStatus match, MatchState state, MatchRpcs rpcs, BoardView board, DiceView view,
        PlayerType seat, Func<PlayerType, bool, bool> awaitsRoll)
    {
        (this.match, this.state, this.rpcs, this.board) = (match, state, rpcs, board);
        (this.view, this.seat, this.awaitsRoll) = (view, seat, awaitsRoll);
        view.Tapped += OnDiceRollButtonClicked;
        State.IsDiceRollerEnable.Changed += (_, isEnabled) => OnEnabledChanged(isEnabled);
        State.DiceRollerShuffleValues.Changed += (_, _) => onShuffledDiceValuesChanged();
    }

    /// <summary>The seat's die has been given to it.</summary>
    public event Action? Enabled;

    /// <summary>A roll has arrived; the die starts to tumble.</summary>
    public event Action<DiceText>? Rolled;

    /// <summary>The host has taken this phone's re-roll.</summary>
    public event Action? ReRollAccepted;

    /// <summary>A roll that the player tapped for has settled, and a re-roll may be bought in its place.</summary>
    public event Action? ReRollOpen;

    /// <summary>The die has settled on the roll of the seat in turn, which is to be played.</summary>
    public event Action<DiceText>? Settled;

    SeatState State => state[seat];

    bool IsLocal => seat == match.LocalSeat;

    public void RollDice(bool isDiamond)
    {
        // The host's own requests pass no check on the way, so it asks itself what it would ask of another phone.
        if (!match.IsPlaying() || match.IsGameHost && !awaitsRoll(seat, isDiamond))
            return;
        SoundManager.Instance?.PlaySound(Sounds.DICE_ROLL);
        var hasTokenOnStart = board.PawnsOf(seat).Any(pawn => pawn.TargetPosition == Paths.Start);
        var faces = WeightedDie.Roll(
            Phone.Current.Random, hasTokenOnStart, RollRecord.History(state.RollRecordOf(seat).Value), isDiamond);
        rpcs.SetPlayerDiceRollerShuffleValuesRpc(seat, new DiceText(faces, isDiamond));
    }

    public void Refresh()
    {
        animation?.Stop();
        view.SetShow(seat == match.Turn);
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
        if (!match.IsLive)
            return;
        SetEnable(isEnabled);
        if (!isEnabled)
            return;
        wasTapped = false;
        Enabled?.Invoke();
        view.SetShow(true);
        SoundManager.Instance?.PlaySound(IsLocal ? Sounds.PLAYER_TURN : Sounds.OPPONENT_TURN);
        if (IsLocal)
            CommonTools.Vibrate();
    }

    void onShuffledDiceValuesChanged()
    {
        if (!match.IsLive || State.LastRoll is not { } roll)
            return;
        Rolled?.Invoke(roll);
        if (IsLocal && roll.IsDiamond)
            ReRollAccepted?.Invoke();
        animation?.Stop();
        animation = match.StartCoroutine(() => rollDiceAnimationCoroutine(roll));
    }

    async Task rollDiceAnimationCoroutine(DiceText roll)
    {
        await view.Tumble(roll.Faces, match.IsPlaying);
        if (seat != match.Turn || state.IsPlayerAlreadyResigned(seat))
            return;
        if (IsLocal && roll.Value == Moves.Six)
            CommonTools.Vibrate();
        if (wasTapped && !roll.IsDiamond)
            ReRollOpen?.Invoke();
        Settled?.Invoke(roll);
    }
}
