using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Offline;

/// <summary>Makes a seat's rolls: at a tap, for the computer after a short delay,
/// or when the countdown runs out.</summary>
public sealed class DiceRoller
{
    const float OfferDelaySec = 0.3f;

    readonly GameManager referee;
    readonly PlayerType seat;
    readonly DiceView view;
    readonly FairDie die = new(Phone.Current.Random);
    Routine? botCountdownCoroutine;
    Routine? rollCoroutine;

    internal DiceRoller(GameManager referee, PlayerType seat)
    {
        (this.referee, this.seat, view) = (referee, seat, referee.Table.DiceOf(seat));
        view.Tapped += OnDiceRollButtonClicked;
    }

    public int DiceValue { get; private set; }

    bool IsHumanVsComputer => referee.IsVsComputer && seat == PlayerType.PLAYER_1;

    PlayerInfoUI Panel => referee.Table.PanelOf(seat);

    // A seat has one routine that may roll for it, so the computer's delay and a countdown can never both roll.
    public void StartBotCountdown()
    {
        view.SetShow(true);
        SoundManager.Instance?.PlaySound(IsHumanVsComputer ? Sounds.PLAYER_TURN : Sounds.OPPONENT_TURN);
        if (IsHumanVsComputer)
            CommonTools.Vibrate();
        SetEnable(true);
        botCountdownCoroutine =
            referee.StartCoroutine(referee.IsComputer(seat) ? rollDiceAfterDelayCoroutine : startBotCountdownCoroutine);
    }

    public void StopBotCountdown()
    {
        SetEnable(false);
        Panel.SetProgress(0);
        botCountdownCoroutine?.Stop();
    }

    /// <summary>A roll that has not been played yet is thrown away.</summary>
    public void RollDice(bool offersReRoll = false)
    {
        if (!referee.IsPlaying())
            return;
        SoundManager.Instance?.PlaySound(Sounds.DICE_ROLL);
        StopBotCountdown();
        var faces = die.Roll();
        DiceValue = faces[^1];
        referee.OnDiceThrown(seat, DiceValue);
        rollCoroutine?.Stop();
        rollCoroutine = referee.StartCoroutine(() => rollDiceAnimationCoroutine(faces, offersReRoll));
    }

    void OnDiceRollButtonClicked() => RollDice(offersReRoll: true);

    void SetEnable(bool isEnabled)
    {
        view.SetEnable(isEnabled && !referee.IsComputer(seat));
        view.SetShowHand(isEnabled && IsHumanVsComputer);
    }

    async Task rollDiceAfterDelayCoroutine()
    {
        await referee.WaitInPlay(Settings.Asset.BotRollDiceDelaySec);
        RollDice();
    }

    async Task startBotCountdownCoroutine()
    {
        await TurnCountdown.Run(referee.IsPlaying, Panel.SetProgress);
        RollDice();
        referee.OnRollTimedOut(seat);
    }

    async Task rollDiceAnimationCoroutine(int[] faces, bool offersReRoll)
    {
        await view.Tumble(faces, referee.IsPlaying);
        if (DiceValue == Moves.Six && IsHumanVsComputer)
            CommonTools.Vibrate();
        await referee.WaitInPlay(Settings.Asset.ButtonExecuteDelayMS / 1000f);
        if (offersReRoll && referee.Diamonds is { } diamonds && diamonds.IsEligibleToUseDiamond())
            await offerReRoll(diamonds);
        referee.ProcessGameLogic(seat, DiceValue);
    }

    // Counted frame by frame, as the offer's bar is, so that a pause takes none of the player's time.
    async Task offerReRoll(DiamondOffer diamonds)
    {
        await playFor(OfferDelaySec);
        diamonds.Show();
        await playFor(GameManager.DIAMOND_TIME - OfferDelaySec);
    }

    async Task playFor(float seconds)
    {
        while (seconds > 0)
        {
            await Wait.NextFrame();
            if (referee.IsPlaying())
                seconds -= Phone.Current.GameTime.Delta;
        }
    }
}
