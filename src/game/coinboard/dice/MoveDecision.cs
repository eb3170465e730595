using Ombrevale.Engine.Net;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Shared = Velmorask.Game.Ludo.Models;

namespace com.durnhelm.app;

/// <summary>
/// What follows a roll on the phone that made it: no move, the only move or a choice, then who rolls next.
/// </summary>
sealed class MoveDecision
{
    const float TumbleSeconds = DiceRollerUI.DICE_ROLLER_IMAGE_FLIP_DELAY * CoinDie.MAX_DICE_VALUE;
    const float RingDelaySeconds = TumbleSeconds + 0.5f;
    const float ShortestMoveSeconds = 2;

    /// <summary>The only computer seat that weighs its moves; the others take their first.</summary>
    const PlayerType BotSeat = PlayerType.PLAYER_3;

    readonly ICoinMatchStatus status;
    readonly DiceAsks asks;
    readonly MatchRpcs rpcs;
    readonly NetworkManager network;
    readonly Shared.GameSettings match;
    readonly DiceRollerUI roller;
    readonly CoinMatch coin;
    List<Pawn> offered = [];
    int face;

    public MoveDecision(ICoinMatchStatus status, DiceAsks asks, MatchRpcs rpcs, NetworkManager network, BoardView board,
        Shared.GameSettings match, CoinMatch coin, DiceRollerUI roller)
    {
        (this.status, this.asks, this.rpcs, this.network, Board, this.match, this.coin, this.roller) =
            (status, asks, rpcs, network, board, match, coin, roller);
        foreach (var pawn in Seats.All.SelectMany(Board.PawnsOf))
            pawn.Tapped += () => MoveToken(pawn);
    }

    /// <summary>The move of the roll is sent, with whether it brings another roll.</summary>
    public event Action<bool>? Played;

    /// <summary>The roll is to be played: its seat, its face and whether a countdown or the computer made it.</summary>
    public event Action<PlayerType, int, bool>? Applied;

    /// <summary>The re-roll offered for this roll is over.</summary>
    public event Action? OfferEnds;

    /// <summary>A move is made for the seat because its player let the time run out.</summary>
    public event Action<PlayerType>? Missed;

    /// <summary>The roll has been played out, and the turn goes on to the next seat.</summary>
    public event Action? TurnDone;

    BoardView Board { get; }

    bool Loops => Board.Loops(roller.MovingSeat);

    public async Task processGameLogicLater(int diceValue, bool isBotPlayer)
    {
        var mayReRoll = roller.IsLocal ? asks.MayReRoll() : !roller.IsComputer;
        await Wait.Seconds(1 + (mayReRoll ? DiamondReRoll.DIAMOND_TURN_TIME_SEC : 0));
        await Wait.Until(() => !Board.IsMoveUnderWay);
        face = diceValue;
        var events = coin.Rolled(roller.PlayerType, face,
            roller.IsComputer ? Hand.Computer : isBotPlayer ? Hand.Countdown : Hand.Player);
        var walk = events.OfType<TurnEvent.Walk>().FirstOrDefault();
        var offered = events.OfType<TurnEvent.Offered>().FirstOrDefault();
        if (walk is null && offered is null && roller.IsLocal && asks.OfferReRollAgain())
            await Wait.Milliseconds((DiamondReRoll.DIAMOND_TURN_TIME_SEC - 1) * 1000);
        OfferEnds?.Invoke();
        Applied?.Invoke(roller.PlayerType, face, isBotPlayer);
        await ((walk, offered) switch
        {
            (null, null) => PassTurn(),
            ({ } single, _) => Play(Board[ComputersPick() ?? single.Mover], isChosen: false),
            _ => startTokenBotCoroutine(offered!.Choices),
        });
    }

    public async Task PassTurn()
    {
        await Wait.NextFrame();
        TurnDone?.Invoke();
    }

    public void WithdrawChoice()
    {
        offered.ForEach(pawn => pawn.SetShowChoiceOption(false));
        offered = [];
    }

    /// <summary>The computer's seat weighs its moves, and on a six leaves the yard, when it has several.</summary>
    TokenPlace? ComputersPick()
    {
        List<TokenPlace> movable =
        [
            .. Board.PawnsOf(roller.MovingSeat).Select(pawn => pawn.Place)
                .Where(token => Moves.CanMove(token.Position, face)),
        ];
        return roller.IsComputer && roller.PlayerType == BotSeat && movable.Count > 1
            ? face == Moves.Six
                ? movable.FirstOrDefault(token => token.Position == Paths.Yard, movable[0])
                : Weigh(movable)
            : null;
    }

    TokenPlace Weigh(IReadOnlyList<TokenPlace> candidates)
    {
        var (token, criterion) = BotChoice.Pick(candidates, face, Board.Places, !match.IsClassicMode, Loops);
        DebugLog.Info($"Selection Criteria {criterion} {token.Seat} {token.Index}");
        return token;
    }

    async Task startTokenBotCoroutine(IReadOnlyList<TokenPlace> candidates)
    {
        offered = [.. candidates.Select(token => Board[token])];
        var first = offered[0];
        asks.CardOf(roller.PlayerType)
            .StartBotCountDown(roller.IsLocal && face == Moves.Six ? () => MoveToken(first) : null);
        await Wait.Seconds(RingDelaySeconds);
        offered.ForEach(pawn => pawn.SetShowChoiceOption(roller.IsLocal));
        await Wait.Seconds(CoinMatch.Countdowns.RollSeconds - RingDelaySeconds);
        await Wait.Until(() => status.IsInCharge);
        Missed?.Invoke(roller.PlayerType);
        MoveToken(first);
    }

    void MoveToken(Pawn pawn)
    {
        if (!offered.Contains(pawn) || !network.IsListening)
            return;
        roller.Run(async () =>
        {
            await Wait.NextFrame();
            await Play(pawn, isChosen: true);
        });
    }

    /// <summary>The next roll is promised before the walk, so a capture can come without one.</summary>
    async Task Play(Pawn pawn, bool isChosen)
    {
        var setOut = coin.Moved(roller.PlayerType, pawn.Place, face, isChosen);
        var target = setOut.OfType<TurnEvent.Walk>().Single().To;
        var earnsAnotherRoll = setOut.OfType<TurnEvent.RollsAgain>().Any();
        var sendDelay = isChosen ? TumbleSeconds / 2 : TumbleSeconds;
        await Wait.Seconds(sendDelay);
        // The tokens that the move leaves behind go home in the same packet as the move: a phone that stops before it
        // sends the move has lost nothing. They are those of the board as it is now.
        foreach (var left in coin.Moved(roller.PlayerType, pawn.Place, face, isChosen).OfType<TurnEvent.SentHome>())
            asks.SendHome(left.Tokens, left.By);
        rpcs.SetTokenValueRpc(pawn.PlayerType, new(pawn.Index, target));
        Played?.Invoke(earnsAnotherRoll);
        if (!earnsAnotherRoll)
        {
            await Wait.Seconds(Math.Max(TokenWalks.TOKEN_MOVE_SPEED * face / 4, ShortestMoveSeconds) - sendDelay);
            TurnDone?.Invoke();
            return;
        }
        await Wait.Seconds(face == Moves.Six ? 0 : ShortestMoveSeconds - sendDelay);
        // The next roll is drawn for the board as this move leaves it.
        await Wait.Until(() => pawn.Position == target && !pawn.IsMoving);
        if (coin.RollsAgainOnArrival(roller.PlayerType, pawn.Place))
            roller.EnableDiceRoller(DiceRollerUI.BOT_PLAYER_ROLL_DICE_DELAY);
    }
}
