using Ombrevale.Game;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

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

    readonly GameManager referee;
    readonly DiceRollerUI roller;
    List<Pawn> offered = [];
    int face;

    public MoveDecision(GameManager referee, DiceRollerUI roller)
    {
        (this.referee, this.roller) = (referee, roller);
        foreach (var pawn in Seats.All.SelectMany(Board.PawnsOf))
            pawn.Tapped += () => MoveToken(pawn);
    }

    BoardView Board => referee.Board;

    bool Loops => Board.Loops(roller.MovingSeat);

    public async Task processGameLogicLater(int diceValue, bool isBotPlayer)
    {
        var mayReRoll = roller.IsLocal ? referee.Diamonds.isEligibleToUseDiamond() : !roller.IsComputer;
        await Wait.Seconds(1 + (mayReRoll ? DiamondReRoll.DIAMOND_TURN_TIME_SEC : 0));
        await Wait.Until(() => !Board.IsMoveUnderWay);
        face = diceValue;
        var candidates = Candidates(isBotPlayer);
        if (candidates.Count == 0 && roller.IsLocal && referee.Diamonds.OfferAgain())
            await Wait.Milliseconds((DiamondReRoll.DIAMOND_TURN_TIME_SEC - 1) * 1000);
        referee.Diamonds.Hide();
        referee.OnRollApplied(roller.PlayerType, face, isBotPlayer);
        await (candidates.Count switch
        {
            0 => PassTurn(),
            1 => Play(Board[candidates[0]], isChosen: false),
            _ => startTokenBotCoroutine(candidates),
        });
    }

    public async Task PassTurn()
    {
        await Wait.NextFrame();
        referee.Turns.PassTurn();
    }

    public void WithdrawChoice()
    {
        offered.ForEach(pawn => pawn.SetShowChoiceOption(false));
        offered = [];
    }

    List<TokenPlace> Candidates(bool isBotPlayer)
    {
        var tokens = Board.PawnsOf(roller.MovingSeat).Select(pawn => pawn.Place).ToList();
        var movable = tokens.FindAll(token => Moves.CanMove(token.Position, face));
        if (roller.IsComputer && roller.PlayerType == BotSeat && movable.Count > 1)
            return [face == Moves.Six
                ? movable.FirstOrDefault(token => token.Position == Paths.Yard, movable[0])
                : Weigh(movable)];
        var candidates = isBotPlayer ? movable.Take(1) : movable;
        // Round the loop a six moves any token, also the one that stands on its last cell.
        if (face == Moves.Six && Loops)
            candidates = candidates.Union(tokens);
        return [.. roller.IsComputer ? candidates.Take(1) : candidates];
    }

    TokenPlace Weigh(List<TokenPlace> candidates)
    {
        var (token, criterion) = BotChoice.Pick(candidates, face, Board.Places, !referee.Match.IsClassicMode, Loops);
        DebugLog.Info($"Selection Criteria {criterion} {token.Seat} {token.Index}");
        return token;
    }

    async Task startTokenBotCoroutine(List<TokenPlace> candidates)
    {
        offered = candidates.ConvertAll(token => Board[token]);
        var first = offered[0];
        referee.GetPlayerInfoUI(roller.PlayerType)
            .StartBotCountDown(roller.IsLocal && face == Moves.Six ? () => MoveToken(first) : null);
        await Wait.Seconds(RingDelaySeconds);
        offered.ForEach(pawn => pawn.SetShowChoiceOption(roller.IsLocal));
        await Wait.Seconds(DiceRollerUI.BOT_TIMER - RingDelaySeconds);
        await Wait.Until(() => referee.IsInCharge);
        referee.MissedMoves.Count(roller.PlayerType);
        MoveToken(first);
    }

    void MoveToken(Pawn pawn)
    {
        if (!offered.Contains(pawn) || !referee.Network.IsListening)
            return;
        roller.Run(async () =>
        {
            await Wait.NextFrame();
            await Play(pawn, isChosen: true);
        });
    }

    /// <summary>The leaving rule holds only for a token that was chosen from several.</summary>
    async Task Play(Pawn pawn, bool isChosen)
    {
        var target = Moves.Destination(pawn.Position, face, Loops).Position;
        if (isChosen)
            referee.Tokens.SendHome(Captures.OnLeaving(pawn.Place, referee.Tokens.Around(pawn.Place)), pawn.PlayerType);
        var captures = PromisesCapture(pawn, target);
        var sendDelay = isChosen ? TumbleSeconds / 2 : TumbleSeconds;
        await Wait.Seconds(sendDelay);
        referee.Rpcs.SetTokenValueRpc(pawn.PlayerType, new(pawn.Index, target));
        var earnsAnotherRoll = face == Moves.Six || target == Paths.Finish || captures;
        (referee.Turns.IsFaceUsed, referee.Turns.EarnsAnotherRoll) = (true, earnsAnotherRoll);
        if (!earnsAnotherRoll)
        {
            await Wait.Seconds(Math.Max(TokenWalks.TOKEN_MOVE_SPEED * face / 4, ShortestMoveSeconds) - sendDelay);
            referee.Turns.PassTurn();
            return;
        }
        await Wait.Seconds(face == Moves.Six ? 0 : ShortestMoveSeconds - sendDelay);
        // The next roll is drawn for the board as this move leaves it.
        await Wait.Until(() => pawn.Position == target && !pawn.IsMoving);
        if (!referee.IsAllTokensReachedDestination(pawn.PlayerType))
            roller.EnableDiceRoller(DiceRollerUI.BOT_PLAYER_ROLL_DICE_DELAY);
    }

    /// <summary>
    /// The extra roll is promised before the walk, by a count that leaves the mover out when it has company. So a
    /// capture can come without one.
    /// </summary>
    bool PromisesCapture(Pawn pawn, int target)
    {
        var cell = referee.Tokens.Around(
            new(pawn.PlayerType, pawn.Index, target, Paths.CellAt(pawn.PlayerType, pawn.Index, target, Loops)));
        return !Paths.IsSafe(target) && cell.OtherTeamTokens.Count > 0
            && Math.Max(cell.ThisTeamTokens.Count, 1) >= cell.OtherTeamTokens.Count;
    }
}
