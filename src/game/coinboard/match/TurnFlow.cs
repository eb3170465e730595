using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Rules;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Sounds = Velmorask.Game.Ludo.Models.Sounds;

namespace com.durnhelm.app;

/// <summary>Starts each turn on this phone, plays the rolls that arrive, and passes on a turn that is stuck.</summary>
sealed class TurnFlow : IShownTurn
{
    const int JamTickSeconds = 2;

    static readonly int maxJamTime = CoinMatch.Countdowns.StuckTurnSeconds / JamTickSeconds;

    readonly ICoinMatchStatus status;
    readonly NetworkManager network;
    readonly MatchRpcs rpcs;
    readonly Func<PlayerType, DiceRollerUI> diceOf;
    readonly CoinMatch coin;

    /// <summary>In a match of four, whether the seat's phone still beats.</summary>
    readonly Func<PlayerType, bool> isSeatOnline;

    readonly bool isForTwo;
    int totalJamTime = maxJamTime;

    /// <summary>
    /// The turns that this phone gave while it played alone, in order, which its host has yet to echo. Their echoes are
    /// no turns to open again, and a host that has yet to hear them has no turn for this phone to follow; but a roll
    /// that another phone made shows the host playing on by itself, whose turns are its own.
    /// </summary>
    readonly Queue<PlayerType> aheadOfHost = new();

    /// <param name="isOnline">Asked of the presence, which is built after the turns.</param>
    public TurnFlow(ICoinMatchStatus status, NetworkManager network, MatchState state, MatchRpcs rpcs,
        Func<PlayerType, DiceRollerUI> diceOf, Func<PlayerType, bool> isOnline, CoinMatch coin, bool isForTwo)
    {
        (this.status, this.network, State, this.rpcs, this.coin, this.isForTwo) =
            (status, network, state, rpcs, coin, isForTwo);
        (this.diceOf, isSeatOnline) = (diceOf, isOnline);
        rpcs.TurnChanged += (turn, isHeard, isGivenHere) =>
        {
            if (isHeard)
                OnHostTurn(turn);
            else
                OnPlayedAlone(turn, isGivenHere);
        };
        rpcs.RollChanged += (seat, text, isHeard) =>
        {
            if (isHeard && aheadOfHost.Count > 0 && !IsOwn(text))
                GoHostsWay();
            if (!isHeard || status.IsLive)
                onRandomDiceValueChanged(seat, text);
        };
    }

    /// <summary>The turn that this phone shows, which in offline play is ahead of the host's.</summary>
    public PlayerType LocalPlayerTurn { get; private set; }

    /// <summary>Each seat's last roll, as this phone has seen it.</summary>
    public Dictionary<PlayerType, string> LocalDiceRollerShuffleValues { get; } =
        Seats.All.ToDictionary(seat => seat, _ => "");

    /// <summary>The turn ends here: what it showed goes, and the walks under way end.</summary>
    public event Action? Ending;

    /// <summary>A new turn is opened here, before its die.</summary>
    public event Action? Opening;

    /// <summary>The host gives the last of the turns that this phone gave alone, which this phone has opened already.
    /// </summary>
    public event Action? Confirmed;

    /// <summary>A turn or a roll that the board's mirror keeps has changed.</summary>
    public event Action? Changed;

    /// <summary>On the host of four, when a seat that has gone is passed over.</summary>
    public event Action<PlayerType>? SeatPassedOver;

    /// <summary>The first turn is due, if nobody has opened it yet.</summary>
    public event Action? FirstTurnDue;

    /// <summary>Of the last roll of this turn; 0 before it.</summary>
    public int Face { get; private set; }

    /// <summary>A move has been taken on the last roll.</summary>
    public bool IsFaceUsed { get; private set; }

    /// <summary>The move taken on the last roll brings the seat another: a six, a capture or a token home.</summary>
    public bool EarnsAnotherRoll { get; private set; }

    /// <summary>
    /// The last roll of this turn was made here and is still to be played out, so the seat may not roll again yet: a
    /// phone that comes back in the middle of its turn would otherwise roll a second time.
    /// </summary>
    public bool HoldsRoll => IsRolledHere && !(IsFaceUsed && EarnsAnotherRoll);

    bool IsRolledHere { get; set; }

    /// <summary>A roll of another phone is shown here, and its move has not reached this phone yet.</summary>
    public bool AwaitsMove { get; private set; }

    MatchState State { get; }

    public void Start()
    {
        FollowHost();
        status.StartCoroutine(updateTokenPositionContinuouslyCoroutine);
        status.StartCoroutine(async () =>
        {
            await Wait.Seconds(CoinMatch.Countdowns.FirstTurnSeconds);
            FirstTurnDue?.Invoke();
        });
    }

    /// <summary>
    /// Takes up the host's turn, unless the host has yet to hear turns that this phone gave alone: taking up a turn
    /// that play alone went on from would give its seat a second one, and the host's answer brings the turn instead.
    /// </summary>
    public void FollowHost()
    {
        if (status.IsLive && aheadOfHost.Count == 0)
            onCurrentPlayerTurnChanged(State.CurrentPlayerTurn.Value);
    }

    /// <summary>In offline play no host answers, so this phone opens the turn that it gives.</summary>
    /// <param name="isGivenHere">False for a turn heard from a host that is silent no more.</param>
    void OnPlayedAlone(PlayerType turn, bool isGivenHere)
    {
        // A host that comes back may pass its turn before it hears the turns given here, and then take them: the turns
        // that it writes next tell which way it went, and until then its own is no turn to open.
        if (!isGivenHere && aheadOfHost.Count > 0)
            return;
        // A host that has the turn already writes nothing, so no echo of it will come.
        if (turn != (aheadOfHost.Count > 0 ? aheadOfHost.Last() : State.CurrentPlayerTurn.Value))
            aheadOfHost.Enqueue(turn);
        onCurrentPlayerTurnChanged(turn);
    }

    public void PassTurn()
    {
        if (status.IsPlaying)
            rpcs.SetCurrentPlayerTurnRpc(coin.TurnAfter(LocalPlayerTurn));
    }

    public void ResetJamCounter() => totalJamTime = maxJamTime;

    /// <summary>
    /// Goes on with the turn where a stop left it: a roll shown is played, and a move made passes the turn on unless
    /// it earned another roll, which waits for that move to end. Rolling afresh would give the seat a roll that nobody
    /// else gets.
    /// </summary>
    public void TakeUp()
    {
        var roller = diceOf(LocalPlayerTurn);
        roller.Stop();
        if (Face == 0)
            roller.StartTurn();
        else if (IsFaceUsed && EarnsAnotherRoll)
            roller.StartTurnAfterMove();
        else if (IsFaceUsed)
            PassTurn();
        else
            roller.Resume(Face);
    }

    public void onCurrentPlayerTurnChanged(PlayerType turn)
    {
        if (turn == LocalPlayerTurn || !status.IsPlaying)
            return;
        (LocalPlayerTurn, Face, IsRolledHere, AwaitsMove) = (turn, 0, false, false);
        Ending?.Invoke();
        if (turn != LocalPlayerTurn || !status.IsPlaying)
            return;
        Opening?.Invoke();
        ResetJamCounter();
        if (!State.IsRealPlayer[status.LocalSeat].Value)
            rpcs.SetPlayerBotStatusRPC(status.LocalSeat, true);
        Feedback.Play(turn == status.LocalSeat ? Sounds.PLAYER_TURN : Sounds.OPPONENT_TURN);
        Changed?.Invoke();
        if (IsSkipped(turn))
            PassTurn();
        else
            diceOf(turn).StartTurn();
    }

    public void onRandomDiceValueChanged(PlayerType seat, string text)
    {
        if (ShuffleText.FacesOf(text) is not { } faces || LocalPlayerTurn == PlayerType.NONE)
            return;
        LocalDiceRollerShuffleValues[seat] = text;
        ResetJamCounter();
        Changed?.Invoke();
        // The host's echo of a roll made here may come a turn later, once this phone follows it again after playing
        // alone; it is no roll of another phone.
        var isOwn = IsOwn(text);
        // A finished seat's roll is published under its partner, and is still shown on its own die.
        diceOf(LocalPlayerTurn).Show(text, faces, isOwn);
        AwaitsMove = !isOwn;
        if (!isOwn)
            (Face, IsFaceUsed, EarnsAnotherRoll, IsRolledHere) = (faces[^1], false, false, false);
    }

    /// <summary>
    /// Another phone has played the roll that this one made for the seat: a host back from standing still gives way to
    /// what its guest played alone, and must not play that roll a second time when its own countdown runs out.
    /// </summary>
    public void LetGoOfRoll()
    {
        if (IsRolledHere)
            diceOf(LocalPlayerTurn).Stop();
        IsRolledHere = false;
    }

    /// <summary>
    /// Whether the roll of this turn allows a move to there, or the leaving rule may have sent the token home. A roll
    /// moves one token once, so the move that it allows uses it up; a six or a capture brings a roll of its own.
    /// </summary>
    public bool TakesMove(TokenValue move, Func<int, bool> reaches)
    {
        if (Face == 0 || move.Value == Paths.Yard)
            return Face > 0;
        var isDue = !IsFaceUsed && reaches(Face);
        IsFaceUsed |= isDue;
        return isDue;
    }

    /// <summary>The move of the last roll is sent.</summary>
    public void OnPlayed(bool earnsAnotherRoll) => (IsFaceUsed, EarnsAnotherRoll) = (true, earnsAnotherRoll);

    /// <summary>
    /// A roll made here counts from the moment it is made: its echo from the host may come after its move, and must
    /// not make the roll playable again.
    /// </summary>
    public void OnRolledHere(int face) =>
        (Face, IsFaceUsed, EarnsAnotherRoll, IsRolledHere, AwaitsMove) = (face, false, false, true, false);

    /// <summary>A move has reached this phone, which settles the roll that it shows.</summary>
    public void OnMoveHeard() => AwaitsMove = false;

    // A phone let into a room after a seat's roll has seen that roll only in the state that it was given.
    public string RollShown(PlayerType seat) =>
        LocalDiceRollerShuffleValues[seat] is { Length: > 0 } shown
            ? shown
            : $"{State.DiceRollerShuffleValues[seat].Value}";

    bool IsOwn(string roll) => Seats.All.Any(seat => diceOf(seat).HasRolled(roll));

    void OnHostTurn(PlayerType turn)
    {
        if (!aheadOfHost.TryPeek(out var given) || given != turn)
        {
            GoHostsWay();
            return;
        }
        aheadOfHost.Dequeue();
        // The host may have come to the same seat its own way, refusing what was played here alone: its board holds.
        if (aheadOfHost.Count == 0)
            Confirmed?.Invoke();
    }

    /// <summary>The host has gone its own way, and its turn holds.</summary>
    void GoHostsWay()
    {
        aheadOfHost.Clear();
        FollowHost();
    }

    /// <summary>The host of four keeps the list of the seats that have gone, and gives them no turn.</summary>
    bool IsSkipped(PlayerType seat)
    {
        if (isForTwo || !network.IsHost || seat == status.LocalSeat)
            return false;
        var isOnline = isSeatOnline(seat);
        if (!coin.HasFinished(seat))
            (isOnline ? rpcs.RemovePlayerRight4pRpc : rpcs.AddPlayerLeft4pRpc)(seat);
        if (!isOnline)
            SeatPassedOver?.Invoke(seat);
        return !isOnline;
    }

    async Task updateTokenPositionContinuouslyCoroutine()
    {
        while (true)
        {
            await Wait.Seconds(JamTickSeconds);
            if (status.IsPlaying && network.IsListening && --totalJamTime == 0)
                PassTurn();
        }
    }
}
