using Velmorask.Game.Ludo.Rules;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Sounds = Velmorask.Game.Ludo.Models.Sounds;

namespace com.durnhelm.app;

/// <summary>Starts each turn on this phone, plays the rolls that arrive, and passes on a turn that is stuck.</summary>
sealed class TurnFlow
{
    const int FirstRollSeconds = 10;
    const int maxJamTime = 30;
    const int JamTickSeconds = 2;

    readonly GameManager referee;
    int totalJamTime = maxJamTime;

    public TurnFlow(GameManager referee)
    {
        this.referee = referee;
        State.CurrentPlayerTurn.Changed += (_, _) => FollowHost();
        foreach (var seat in Seats.All)
            State.DiceRollerShuffleValues[seat].Changed += (_, text) =>
            {
                if (referee.IsLive)
                    onRandomDiceValueChanged(seat, $"{text}");
            };
    }

    /// <summary>The turn that this phone shows, which in offline play is ahead of the host's.</summary>
    public PlayerType LocalPlayerTurn { get; private set; }

    /// <summary>Each seat's last roll, as this phone has seen it.</summary>
    public Dictionary<PlayerType, string> LocalDiceRollerShuffleValues { get; } =
        Seats.All.ToDictionary(seat => seat, _ => "");

    /// <summary>Of the last roll of this turn; 0 before it.</summary>
    public int Face { get; private set; }

    /// <summary>A move has been taken on the last roll.</summary>
    public bool IsFaceUsed { get; set; }

    /// <summary>The move taken on the last roll brings the seat another: a six, a capture or a token home.</summary>
    public bool EarnsAnotherRoll { get; set; }

    /// <summary>
    /// The last roll of this turn was made here and is still to be played out, so the seat may not roll again yet: a
    /// phone that comes back in the middle of its turn would otherwise roll a second time.
    /// </summary>
    public bool HoldsRoll => IsRolledHere && !(IsFaceUsed && EarnsAnotherRoll);

    bool IsRolledHere { get; set; }

    MatchState State => referee.State;

    public void Start()
    {
        FollowHost();
        referee.StartCoroutine(updateTokenPositionContinuouslyCoroutine);
        referee.StartCoroutine(async () =>
        {
            await Wait.Seconds(FirstRollSeconds);
            referee.OpenFirstTurn();
        });
    }

    public void FollowHost()
    {
        if (referee.IsLive)
            onCurrentPlayerTurnChanged(State.CurrentPlayerTurn.Value);
    }

    public void PassTurn()
    {
        if (referee.IsPlaying)
            referee.Rpcs.SetCurrentPlayerTurnRpc(LocalPlayerTurn.Next(referee.Match.GameMode));
    }

    public void ResetJamCounter() => totalJamTime = maxJamTime;

    /// <summary>
    /// Goes on with the turn where a stop left it: a roll shown is played, and a move made passes the turn on unless
    /// it earned another roll. Rolling afresh would give the seat a roll that nobody else gets.
    /// </summary>
    public void TakeUp()
    {
        var roller = referee.GetDiceRoller(LocalPlayerTurn);
        roller.Stop();
        if (Face == 0 || IsFaceUsed && EarnsAnotherRoll)
            roller.StartTurn();
        else if (IsFaceUsed)
            PassTurn();
        else
            roller.Resume(Face);
    }

    public void ResetAllTokensAndDiceRoller()
    {
        foreach (var seat in Seats.All)
            referee.GetDiceRoller(seat).Stop();
        referee.Diamonds.Hide();
        referee.Table.HideDice();
    }

    public void onCurrentPlayerTurnChanged(PlayerType turn)
    {
        if (turn == LocalPlayerTurn || !referee.IsPlaying)
            return;
        (LocalPlayerTurn, Face, IsRolledHere) = (turn, 0, false);
        ResetAllTokensAndDiceRoller();
        referee.Board.FinishWalks();
        if (turn != LocalPlayerTurn || !referee.IsPlaying)
            return;
        referee.Tokens.Reconcile();
        ResetJamCounter();
        if (!State.IsRealPlayer[referee.LocalSeat].Value)
            referee.Rpcs.SetPlayerBotStatusRPC(referee.LocalSeat, true);
        GameManager.PlaySound(turn == referee.LocalSeat ? Sounds.PLAYER_TURN : Sounds.OPPONENT_TURN);
        referee.Mirror.LudoBoardSyncUpdateData();
        if (IsSkipped(turn))
            PassTurn();
        else
            referee.GetDiceRoller(turn).StartTurn();
    }

    public void onRandomDiceValueChanged(PlayerType seat, string text)
    {
        if (ShuffleText.FacesOf(text) is not { } faces || LocalPlayerTurn == PlayerType.NONE)
            return;
        LocalDiceRollerShuffleValues[seat] = text;
        ResetJamCounter();
        referee.Mirror.LudoBoardSyncUpdateData();
        // A finished seat's roll is published under its partner, and is still shown on its own die.
        if (!referee.GetDiceRoller(LocalPlayerTurn).Show(text, faces))
            (Face, IsFaceUsed, EarnsAnotherRoll, IsRolledHere) = (faces[^1], false, false, false);
    }

    /// <summary>Another phone has played the roll that this one made for the seat.</summary>
    public void LetGoOfRoll() => IsRolledHere = false;

    /// <summary>
    /// A roll made here counts from the moment it is made: its echo from the host may come after its move, and must
    /// not make the roll playable again.
    /// </summary>
    public void OnRolledHere(int face) => (Face, IsFaceUsed, EarnsAnotherRoll, IsRolledHere) = (face, false, false, true);

    /// <summary>The host of four keeps the list of the seats that have gone, and gives them no turn.</summary>
    bool IsSkipped(PlayerType seat)
    {
        if (GameManager.IsForTwo || !referee.Network.IsHost || seat == referee.LocalSeat)
            return false;
        var isOnline = referee.Presence.IsPlayerOnlineIn4PMode(seat);
        if (!referee.IsAllTokensReachedDestination(seat))
            (isOnline ? referee.Rpcs.RemovePlayerRight4pRpc : referee.Rpcs.AddPlayerLeft4pRpc)(seat);
        if (!isOnline)
            referee.Standings.EndIfDecided();
        return !isOnline;
    }

    async Task updateTokenPositionContinuouslyCoroutine()
    {
        while (true)
        {
            await Wait.Seconds(JamTickSeconds);
            if (referee.IsPlaying && referee.Network.IsListening && --totalJamTime == 0)
                PassTurn();
        }
    }
}
