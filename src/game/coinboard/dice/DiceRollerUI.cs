using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Sounds = Velmorask.Game.Ludo.Models.Sounds;

namespace com.durnhelm.app;

/// <summary>
/// A seat's die on this phone. It makes the rolls that are made here and shows every roll that arrives. A seat is at
/// one step at a time (waiting to roll, deciding, choosing, moving), and starting a step ends the one before.
/// </summary>
sealed class DiceRollerUI
{
    public const int BOT_TIMER = 12;
    public const float DICE_ROLLER_IMAGE_FLIP_DELAY = 0.15f;
    public const float BOT_PLAYER_ROLL_DICE_DELAY = 1;

    const int OwnSeatGraceSeconds = 2;

    readonly GameManager referee;
    readonly DiceView view;
    readonly MoveDecision decision;
    Routine? step;
    Routine? animation;
    int diceValue;
    bool wasAutomatic;

    /// <summary>Those made here that have not come back from the host yet.</summary>
    readonly List<string> ownRolls = [];

    public DiceRollerUI(GameManager referee, PlayerType seat)
    {
        (this.referee, PlayerType, view) = (referee, seat, referee.Table.DiceOf(seat));
        decision = new MoveDecision(referee, this);
        view.Tapped += OnDiceButtonClicked;
    }

    /// <summary>A roll is made here, with its face.</summary>
    public event Action<int>? Rolled;

    /// <summary>The move of a roll made here is sent, with whether it brings another roll.</summary>
    public event Action<bool>? MovePlayed
    {
        add => decision.Played += value;
        remove => decision.Played -= value;
    }

    public PlayerType PlayerType { get; }

    public bool IsLocal => PlayerType == referee.LocalSeat;

    public bool IsComputer => GameManager.IS_BOT_MODE && !IsLocal;

    /// <summary>In a team match, a seat that has finished moves its partner's tokens.</summary>
    public PlayerType MovingSeat => referee.Board.SeatMovedBy(PlayerType, referee.Match.IsTeamMatch());

    PlayerInfoUI Panel => referee.GetPlayerInfoUI(PlayerType);

    public void StartTurn()
    {
        animation?.Stop();
        view.SetShow(true);
        view.ShowBlank();
        if (!referee.IsAllTokensReachedDestination(MovingSeat))
            EnableDiceRoller(BOT_PLAYER_ROLL_DICE_DELAY);
        else if (referee.IsInCharge)
            Run(decision.PassTurn);
    }

    public void EnableDiceRoller(float computerDelay)
    {
        Run(() => IsComputer ? RollDiceWithDelayCoroutine(computerDelay) : startDiceRollerBotCoroutine());
        SetEnable(IsLocal);
        if (IsLocal)
            referee.Diamonds.Hide();
        if (IsLocal || referee.Presence.IsOtherPlayerOffline)
            Panel.StartBotCountDown();
    }

    /// <summary>Ends the step under way, and takes back the die, the rings and the timer that it showed.</summary>
    public void Stop()
    {
        step?.Stop();
        SetEnable(false);
        Panel.StopBotCountDown();
        decision.WithdrawChoice();
    }

    /// <param name="next">Must begin with a wait.</param>
    public void Run(Func<Task> next)
    {
        Stop();
        if (referee.IsPlaying)
            step = referee.StartCoroutine(next);
    }

    public void RollDice(bool isBotPlayer)
    {
        Stop();
        if (isBotPlayer)
            referee.MissedMoves.Count(PlayerType);
        if (!referee.IsPlaying)
            return;
        GameManager.PlaySound(Sounds.DICE_ROLL);
        var isTeamMatch = referee.Match.IsTeamMatch();
        var helped = referee.Board.PawnsOf(isTeamMatch ? PlayerType.Partner() : PlayerType)
            .Select(pawn => pawn.TargetPosition);
        var faces = CoinDie.Roll(Phone.Current.Random,
            new(diceValue, [.. helped], isBotPlayer, GameManager.IS_BOT_MODE, isTeamMatch && !IsLocal));
        (diceValue, wasAutomatic) = (faces[^1], isBotPlayer);
        ownRolls.Add(ShuffleText.Of(Phone.Current.Device.Now, faces));
        Rolled?.Invoke(faces[^1]);
        referee.Rpcs.SetPlayerDiceRollerShuffleValuesRpc((new(ownRolls[^1]), MovingSeat));
        Run(() => decision.processGameLogicLater(faces[^1], isBotPlayer));
    }

    /// <summary>Decides the move of the roll shown once more, after a stop that took the decision back.</summary>
    public void Resume(int face) => Run(() => decision.processGameLogicLater(face, wasAutomatic));

    /// <summary>Returns whether the roll was made on this phone.</summary>
    public bool Show(string text, int[] faces)
    {
        // Another phone has rolled for this seat, and will decide the move too.
        var isOwn = ownRolls.Remove(text);
        if (!isOwn)
            Stop();
        animation?.Stop();
        animation = referee.StartCoroutine(async () =>
        {
            foreach (var face in faces)
            {
                view.ShowRolling(face);
                await Wait.Seconds(DICE_ROLLER_IMAGE_FLIP_DELAY);
            }
            view.ShowFinal(faces[^1]);
        });
        return isOwn;
    }

    void OnDiceButtonClicked()
    {
        if (!referee.Network.IsListening)
            return;
        referee.Diamonds.Offer();
        RollDice(isBotPlayer: false);
    }

    void SetEnable(bool isEnabled)
    {
        view.SetEnable(isEnabled);
        view.SetShowHand(isEnabled);
    }

    async Task RollDiceWithDelayCoroutine(float delay)
    {
        await Wait.Seconds(delay);
        RollDice(isBotPlayer: true);
    }

    async Task startDiceRollerBotCoroutine()
    {
        await Wait.Seconds(BOT_TIMER + (IsLocal ? OwnSeatGraceSeconds : 0));
        await Wait.Until(() => referee.Network.IsListening && (IsLocal || referee.Presence.IsOtherPlayerOffline));
        RollDice(isBotPlayer: true);
    }
}
