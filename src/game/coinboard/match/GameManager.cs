using com.durnhelm.app.Model;
using Ombrevale.Engine.Net;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Shared = Velmorask.Game.Ludo.Models;
using Sounds = Velmorask.Game.Ludo.Models.Sounds;

namespace com.durnhelm.app;

/// <summary>
/// The referee of the coin board, on every phone. The phone that rolls also decides the move and passes the turn; the
/// host judges the landings. Each job has a small class of its own.
/// </summary>
public sealed partial class GameManager : Component, ICoinMatchStatus
{
    const float TimeScale = 1.5f;

    readonly DiceRollerUI[] diceRollers;
    readonly PlayerInfoUI[] playerInfoUIs;

    public GameManager(NetworkManager network, Table table)
    {
        (Network, Table) = (network, table);
        Match = new()
        {
            GameMode = IsForTwo ? Shared.GameMode.TWO_PLAYER : Shared.GameMode.FOUR_PLAYER,
            IsClassicMode = GameType == GameType.CLASSIC,
            IsTeamMode = IsTeamMode,
        };
        var start = new MatchStart(GAME_MODE, IsPrivateRoom: GAME_WINING_TYPE is null, Memory);
        State = new MatchState(network);
        Coin = new CoinMatch(Match, Board, State);
        Rpcs = new MatchRpcs(this, ChecksOfRequests(), network, State, Match, Coin, start);
        Lineup = new Lineup(State, Match, start.Memory, () => LocalSeat);
        playerInfoUIs = [.. Seats.All.Select(seat => new PlayerInfoUI(this, Table, State, Lineup, seat))];
        var diceAsks = AsksOfDice();
        diceRollers =
        [
            .. Seats.All.Select(seat =>
                new DiceRollerUI(this, diceAsks, Rpcs, network, Board, Match, Coin, Table.DiceOf(seat), seat, start)),
        ];
        Seating = new Seating(network, State, Rpcs, Lineup, SeatsInPlay.Count, start);
        Turns = new TurnFlow(this, network, State, Rpcs, GetDiceRoller, IsOnlineInFour(), Coin, start.IsForTwo);
        Tokens = new TokenWalks(this, network, State, Rpcs, Board, Match, Coin, start);
        MissedMoves = new MissedMoves(this, IsOtherPlayerAway(), State, Rpcs, Coin, Match);
        Standings = new Standings(this, network, State, Rpcs, Board, Match, Coin);
        Diamonds = new DiamondReRoll(this, network, Table.Root, start);
        Presence = new Presence(this, Seating.SeatOf, network, State, Rpcs, Board, Coin, start);
        var mirrorAsks = new MirrorAsks(() => IS_HOST || Presence.IsOtherPlayerOffline,
            () => (Turns.AwaitsMove || Tokens.AwaitsAnswer) && !Network.IsHost && !IsOfflineMode,
            MissedMoves.GetPlayerBotUsage);
        Mirror = new BoardMirror(this, Turns, mirrorAsks, network, State, Rpcs, Board, Lineup, SeatsInPlay, start);
        WireHelpers();
        State.CurrentGameStatus.Changed += (_, _) => BeginIfDue();
        network.Synchronized += BeginIfDue;
        network.HostLeft += onClientDiconnected;
        network.LinkLost += onLinkLost;
    }

    public event Action? Seated;

    public event Action? Began;

    /// <summary>Once, with the seats from first place to last.</summary>
    public event Action<IReadOnlyList<PlayerType>>? Ended;

    /// <summary>On the phone that decides the roll, with whether a countdown or the computer made it.</summary>
    public event Action<PlayerType, int, bool>? RollApplied;

    /// <summary>On the host, with the position that the token is sent to.</summary>
    public event Action<Pawn, int>? MoveStarted
    {
        add => Tokens.MoveStarted += value;
        remove => Tokens.MoveStarted -= value;
    }

    public static GameManager? Instance => Phone.Current.Scene.Find<GameManager>();

    public NetworkManager Network { get; }
    public Table Table { get; }
    public BoardView Board => Table.Board;
    public MatchState State { get; }

    /// <summary>None until the host has seated this phone.</summary>
    public PlayerType LocalSeat { get; private set; }

    public bool HasBegun { get; private set; }

    public bool IsOver { get; private set; }

    public bool IsPlaying =>
        HasBegun && !IsOver && !Mirror.IsClaimingEnd && State.CurrentGameStatus.Value == GameStatus.PLAYING;

    /// <summary>
    /// The guest plays on by itself while its host is silent. The name says nothing of the internet, and the online
    /// board's member of that name means something else.
    /// </summary>
    public bool IsOfflineMode => Presence.IsOtherPlayerOffline && Network is { IsListening: true, IsHost: false };

    public bool IsOpponentAway => HasBegun && !IsOver && (Presence.IsOtherPlayerOffline || !Network.IsListening);

    public bool CanReconnect =>
        IsOpponentAway && Match.GameMode == Shared.GameMode.TWO_PLAYER && !IS_BOT_MODE && !Network.IsHost;

    internal static bool IsForTwo => GAME_MODE != GameMode.FOUR_PLAYERS;

    internal Shared.GameSettings Match { get; }
    internal CoinMatch Coin { get; }
    internal MatchRpcs Rpcs { get; }
    internal Lineup Lineup { get; }
    internal Seating Seating { get; }
    internal TurnFlow Turns { get; }
    internal TokenWalks Tokens { get; }
    internal MissedMoves MissedMoves { get; }
    internal Standings Standings { get; }
    internal DiamondReRoll Diamonds { get; }
    internal Presence Presence { get; }
    internal BoardMirror Mirror { get; }

    internal IReadOnlyList<PlayerType> SeatsInPlay => Seats.InPlay(Match.GameMode);

    /// <summary>A replicated change is to be played: it happens now, and this phone is following its host.</summary>
    public bool IsLive => HasBegun && !Network.IsSynchronizing && !IsOfflineMode;

    /// <summary>This phone judges landings and makes the moves that nobody chose.</summary>
    public bool IsInCharge => IsPlaying && (Network.IsHost || IsOfflineMode);

    public void StartBotMatch()
    {
        IS_BOT_MODE = true;
        Rpcs.SetCurrentGameStatusRpc(GameStatus.PLAYING);
        OpenFirstTurn();
    }

    public void OpenFirstTurn() => StartCoroutine(async () =>
    {
        await Wait.Until(() => LocalSeat != PlayerType.NONE);
        if (State.CurrentPlayerTurn.Value == PlayerType.NONE)
            Rpcs.SetCurrentPlayerTurnRpc(MatchModel.FirstTurn);
    });

    public void ShowResult(IReadOnlyList<PlayerType> ranking)
    {
        if (IsOver)
            return;
        IsOver = true;
        ResetAllTokensAndDiceRoller();
        // A phone that finds the end while it reconnects has not been seated again.
        var ownSeat = LocalSeat == PlayerType.NONE ? CURRENT_PLAYER_TYPE : LocalSeat;
        Feedback.Play(ranking[0].IsOnSideOf(ownSeat, Match.IsTeamMatch()) ? Sounds.GAME_WIN : Sounds.GAME_LOST);
        Feedback.Vibrate();
        if (Network.IsHost)
        {
            Rpcs.SetResults4pServerRpc([.. ranking.Select(seat => (int)seat)]);
            Rpcs.SetCurrentGameStatusRpc(GameStatus.FINISHED);
        }
        Ended?.Invoke(ranking);
    }

    public void Reconnection()
    {
        if (CanReconnect && CommonTools.IsInternetConnected())
            Mirror.LeaveRoom();
    }

    internal DiceRollerUI GetDiceRoller(PlayerType seat) => diceRollers[seat.Index()];

    internal PlayerInfoUI GetPlayerInfoUI(PlayerType seat) => playerInfoUIs[seat.Index()];

    internal bool IsAllTokensReachedDestination(PlayerType seat) => Coin.HasFinished(seat);

    /// <summary>Takes back every die, the diamond offer and the dice shown on the table.</summary>
    internal void ResetAllTokensAndDiceRoller()
    {
        foreach (var seat in Seats.All)
            GetDiceRoller(seat).Stop();
        Diamonds.Hide();
        Table.HideDice();
    }

    // What a helper asks of one that is built after it: it asks only as the match runs, by when that one is there.
    RequestChecks ChecksOfRequests() => new(
        () => Turns.HoldsRoll, () => Presence.MayGuestHavePlayedAlone, () => Presence.HasRolledSinceBack,
        clientId => Seating.SeatOf(clientId),
        (seat, move) => Turns.TakesMove(move, face => Tokens.Reaches(seat, move, face)));

    DiceAsks AsksOfDice() => new(
        GetPlayerInfoUI, IsOtherPlayerAway(), () => Diamonds.isEligibleToUseDiamond(), () => Diamonds.OfferAgain(),
        (victims, mover) => Tokens.SendHome(victims, mover));

    Func<bool> IsOtherPlayerAway() => () => Presence.IsOtherPlayerOffline;

    Func<PlayerType, bool> IsOnlineInFour() => seat => Presence.IsPlayerOnlineIn4PMode(seat);

    void onPlayerInfoLoaded(PlayerType seat)
    {
        LocalSeat = CURRENT_PLAYER_TYPE = seat;
        IS_HOST = Network.IsHost;
        Match.Players = [.. SeatsInPlay.Select(Lineup.InfoOf)];
        Table.SetUp(Match, viewer: seat);
        foreach (var each in SeatsInPlay)
            GetPlayerInfoUI(each).Initialize();
        Presence.Start();
        Rpcs.SetPlayerSoundSettingsRPC(seat, CommonTools.GetToggleSound());
        Rpcs.SetPlayerVibrationSettingsRPC(seat, CommonTools.GetToggleVibration());
        Seated?.Invoke();
        BeginIfDue();
    }

    // The board plays faster than the rest of the game, whose waits must keep their length once it is left.
    float outerTimeScale = 1;

    protected override void Awake() => (outerTimeScale, Phone.Current.TimeScale) = (Phone.Current.TimeScale, TimeScale);

    protected override void OnDestroy() => Phone.Current.TimeScale = outerTimeScale;

    protected override void Update()
    {
        Board.Advance(Phone.Current.GameTime.Delta);
        Presence.Update();
        Mirror.Update();
    }

    protected override void OnApplicationPause(bool isPaused)
    {
        if (isPaused)
            return;
        DebugLog.Info("Application resumed!");
        if (Network.IsHost)
            Mirror.onResume();
    }

    void BeginIfDue()
    {
        if (HasBegun || LocalSeat == PlayerType.NONE || Network.IsSynchronizing
            || State.CurrentGameStatus.Value == GameStatus.NONE)
            return;
        HasBegun = true;
        Board.PlayOpening();
        Tokens.CatchUp();
        MissedMoves.CatchUp();
        Diamonds.Start();
        Mirror.Start();
        Began?.Invoke();
        Turns.Start();
        Standings.onResultsListChanged();
    }

    /// <summary>
    /// A match against the computer is all on this phone, so a broken link need not cost the entry fee.
    /// </summary>
    async Task ReopenBotMatch()
    {
        if (!IS_BOT_MODE || !IsPlaying)
            return;
        ResetAllTokensAndDiceRoller();
        while (await RelayRooms.createRelayRoom() is null)
            await Wait.Seconds(1);
        Board.FinishWalks();
        Tokens.JudgeOwedLanding();
        BringInSeatsHome();
        if (IsPlaying)
            Turns.TakeUp();
    }

    /// <summary>A board taken up from elsewhere may have seats home that were never brought in here.</summary>
    void BringInSeatsHome()
    {
        foreach (var seat in SeatsInPlay.Where(Coin.HasFinished))
            Standings.OnSeatFinished(seat);
    }

    /// <summary>
    /// The match decides its end here; but in a match of two with another person, the other phone may have ended it
    /// while the two had lost each other, so the end is first agreed with the backend's copy.
    /// </summary>
    void End(IReadOnlyList<PlayerType> ranking)
    {
        if (IsOver)
            return;
        if (Mirror.KeepsEnd && HasBegun)
        {
            ResetAllTokensAndDiceRoller();
            Mirror.ClaimEnd(ranking);
        }
        else
            ShowResult(ranking);
    }

    /// <summary>
    /// A host whose link drops has not left: its phone may well be on and come back. So the guest plays on in a room of
    /// its own, where the host finds it again, and the host's missed turns are counted meanwhile.
    /// </summary>
    void onClientDiconnected()
    {
        DebugLog.Info("Client disconnected");
        if (HasBegun && IsForTwo && !IS_BOT_MODE && !IsOver)
            Mirror.LeaveRoom();
    }

    /// <summary>A host that has lost its room finds the match again, or how it ended, as a guest does.</summary>
    void onLinkLost()
    {
        if (IS_BOT_MODE)
            StartCoroutine(ReopenBotMatch);
        else if (HasBegun && IsForTwo && !IsOver && IS_HOST)
            Mirror.LeaveRoom();
    }
}
