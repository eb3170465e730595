using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Shared = Velmorask.Game.Ludo.Models;
using Sounds = Velmorask.Game.Ludo.Models.Sounds;

namespace com.durnhelm.app;

/// <summary>
/// What a seat's die and the decision after its roll ask of the seats' panels, the token walks, the presence and the
/// re-roll offer. All but the panels are built after the dice, so each is asked as it is needed.
/// </summary>
/// <param name="IsOtherPlayerAway">The other player of a match of two has fallen silent, and this phone plays for it.
/// </param>
/// <param name="MayReRoll">This phone's player may buy a re-roll now.</param>
/// <param name="OfferReRollAgain">For a tapped roll that moves nothing. Returns whether the offer is open.</param>
sealed record DiceAsks(
    Func<PlayerType, PlayerInfoUI> CardOf, Func<bool> IsOtherPlayerAway, Func<bool> MayReRoll,
    Func<bool> OfferReRollAgain, Action<IEnumerable<TokenPlace>, PlayerType> SendHome);

/// <summary>
/// A seat's die on this phone. It makes the rolls that are made here and shows every roll that arrives. A seat is at
/// one step at a time (waiting to roll, deciding, choosing, moving), and starting a step ends the one before.
/// </summary>
sealed class DiceRollerUI
{
    /// <summary>A seat's time to roll or to choose, before the phone that plays for it does.</summary>
    public static int BOT_TIMER => CoinMatch.Countdowns.RollSeconds;

    public const float DICE_ROLLER_IMAGE_FLIP_DELAY = 0.15f;
    public const float BOT_PLAYER_ROLL_DICE_DELAY = 1;

    readonly ICoinMatchStatus status;
    readonly DiceAsks asks;
    readonly MatchRpcs rpcs;
    readonly NetworkManager network;
    readonly BoardView board;
    readonly Shared.GameSettings match;
    readonly DiceView view;
    readonly MoveDecision decision;
    readonly MatchStart start;
    readonly CoinMatch coin;
    Routine? step;
    Routine? animation;
    int diceValue;
    bool wasAutomatic;

    /// <summary>
    /// Those made here, each kept after it is shown: a phone playing alone shows its roll at once, and the host's echo
    /// may still come once it follows the host again.
    /// </summary>
    readonly List<string> ownRolls = [];

    public DiceRollerUI(ICoinMatchStatus status, DiceAsks asks, MatchRpcs rpcs, NetworkManager network,
        BoardView board, Shared.GameSettings match, CoinMatch coin, DiceView view, PlayerType seat, MatchStart start)
    {
        (this.status, this.asks, this.rpcs, this.network, this.board, this.match, this.coin, this.view, PlayerType,
            this.start) = (status, asks, rpcs, network, board, match, coin, view, seat, start);
        decision = new MoveDecision(status, asks, rpcs, network, board, match, coin, this);
        view.Tapped += OnDiceButtonClicked;
    }

    /// <summary>The die is tapped, and this phone's player rolls.</summary>
    public event Action? Tapped;

    /// <summary>A roll is made here, with its face.</summary>
    public event Action<int>? Rolled;

    /// <summary>A roll is made for the seat because its player let the time run out.</summary>
    public event Action<PlayerType>? Missed;

    /// <summary>The re-roll offered for the roll before is over.</summary>
    public event Action? OfferEnds;

    /// <summary>What follows a roll made here.</summary>
    public MoveDecision Decision => decision;

    public PlayerType PlayerType { get; }

    public bool IsLocal => PlayerType == status.LocalSeat;

    public bool IsComputer => start.IsBotMode && !IsLocal;

    /// <summary>In a team match, a seat that has finished moves its partner's tokens.</summary>
    public PlayerType MovingSeat => coin.MovingSeat(PlayerType);

    PlayerInfoUI Panel => asks.CardOf(PlayerType);

    public void StartTurn()
    {
        animation?.Stop();
        view.SetShow(true);
        view.ShowBlank();
        if (!coin.HasNothingToPlay(PlayerType))
            EnableDiceRoller(BOT_PLAYER_ROLL_DICE_DELAY);
        else if (status.IsInCharge)
            Run(decision.PassTurn);
    }

    /// <summary>
    /// Opens the roll that a move earned once that move has ended here: it may have brought the seat home, and a seat
    /// that has finished rolls no more.
    /// </summary>
    public void StartTurnAfterMove() => Run(async () =>
    {
        await Wait.NextFrame();
        await Wait.Until(() => !board.IsMoveUnderWay);
        if (status.IsPlaying)
            StartTurn();
    });

    public void EnableDiceRoller(float computerDelay)
    {
        Run(() => IsComputer ? RollDiceWithDelayCoroutine(computerDelay) : startDiceRollerBotCoroutine());
        SetEnable(IsLocal);
        if (IsLocal)
            OfferEnds?.Invoke();
        if (IsLocal || asks.IsOtherPlayerAway())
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
        if (status.IsPlaying)
            step = status.StartCoroutine(next);
    }

    public void RollDice(bool isBotPlayer)
    {
        Stop();
        if (isBotPlayer)
            Missed?.Invoke(PlayerType);
        if (!status.IsPlaying)
            return;
        Feedback.Play(Sounds.DICE_ROLL);
        var isTeamMatch = match.IsTeamMatch();
        var helped = board.PawnsOf(isTeamMatch ? PlayerType.Partner() : PlayerType)
            .Select(pawn => pawn.TargetPosition);
        var faces = CoinDie.Roll(Phone.Current.Random,
            new(diceValue, [.. helped], isBotPlayer, start.IsBotMode, isTeamMatch && !IsLocal));
        (diceValue, wasAutomatic) = (faces[^1], isBotPlayer);
        ownRolls.Add(ShuffleText.Of(Phone.Current.Device.Now, faces));
        Rolled?.Invoke(faces[^1]);
        rpcs.SetPlayerDiceRollerShuffleValuesRpc((new(ownRolls[^1]), MovingSeat));
        Run(() => decision.processGameLogicLater(faces[^1], isBotPlayer));
    }

    /// <summary>Decides the move of the roll shown once more, after a stop that took the decision back.</summary>
    public void Resume(int face) => Run(() => decision.processGameLogicLater(face, wasAutomatic));

    public bool HasRolled(string text) => ownRolls.Contains(text);

    /// <param name="isOwn">The roll was made on this phone, by this die or another.</param>
    public void Show(string text, int[] faces, bool isOwn)
    {
        // Another phone has rolled for this seat, and will decide the move too.
        if (!isOwn)
            Stop();
        animation?.Stop();
        animation = status.StartCoroutine(async () =>
        {
            foreach (var face in faces)
            {
                view.ShowRolling(face);
                await Wait.Seconds(DICE_ROLLER_IMAGE_FLIP_DELAY);
            }
            view.ShowFinal(faces[^1]);
        });
    }

    void OnDiceButtonClicked()
    {
        if (!network.IsListening)
            return;
        Tapped?.Invoke();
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
        await Wait.Seconds(BOT_TIMER + (IsLocal ? CoinMatch.Countdowns.OwnSeatGraceSeconds : 0));
        await Wait.Until(() => network.IsListening && (IsLocal || asks.IsOtherPlayerAway()));
        RollDice(isBotPlayer: true);
    }
}
