/*
 * Keeps a roster built from the lobby and compares it with the phones that are connected. A change
 * among the peers restarts a timed pass that reads the lobby, offers the start button and at last
 * starts the match if this phone is the host and everyone is there. The status change then makes
 * the screen ask AllPlayers for the final list. Open must run before the roster means anything,
 * and the passes run as coroutines of the owner.
 */
using Ombrevale.Engine.Net;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Multiplayer;

namespace Velmorask.Game.Ludo.UI;

/// <summary>Seats the phones as they arrive, and has the host start the match once all of them are there.</summary>
sealed class RoomSeating(Component owner, RoomView view)
{
    /// <summary>
    /// Without service time, a pass offers the start after 1000 + 1500 = 2500 ms. The first
    /// completed pass adds 1500 for the connected mark and 2000 for the start, 6000 ms in all;
    /// later ones take 4500.
    /// </summary>
    const int LobbyReadDelayMS = 1000;
    const int SeatingDelayMS = 1500;
    const int MarkConnectedDelayMS = 1500;
    const int AutoStartDelayMS = 2000;

    Roster? roster;
    Routine? pass;
    bool isPlayerInformationUpdated;

    /// <summary>The lobby service no longer knows the room.</summary>
    public event Action? RoomGone;

    public static bool IsWaitingForStart => Referee.State.GameStatus.Value == GameStatus.NONE;

    static GameManager Referee => GameManager.Instance!;

    static LobbyRelayManager Manager => LobbyRelayManager.Instance!;

    static NetworkManager Network => NetworkManager.Instance!;

    /// <summary>
    /// A full roster is not enough, since a player who left keeps the entry. Each seated id must
    /// also belong to a connected phone.
    /// </summary>
    bool IsReadyToPlay => Referee.IsGameHost && roster is { IsFull: true } && roster.Ids.All(isConnected);

    public void Bind()
    {
        Network.Synchronized += onPeersChanged;
        Network.ClientConnected += _ => onPeersChanged();
        Network.ClientDisconnected += _ => onPeerLeft();
    }

    public void Open()
    {
        // Uses the lobby already held from creating or joining, so the seats appear without
        // waiting for a read.
        seat(Manager.CurrentLobby!);
        Manager.UpdatePlayerDataToLobbyAsync(ConnectionStatus.CONNECTED);
    }

    /// <summary>
    /// Also called at the end of the automatic pass. Both conditions are tested again because a
    /// phone may have left since the button was offered.
    /// </summary>
    public void onPlayGameButtonClicked()
    {
        if (!IsWaitingForStart || !IsReadyToPlay)
            return;
        MenuButtons.Click();
        Referee.SetGameStatusRPC(GameStatus.PLAYING);
    }

    /// <summary>Waits until every seat is known, which on a client can be later than the host's start.</summary>
    public async Task<List<PlayerInfo>> AllPlayers()
    {
        // The delay applies even when the roster is already full, so the call takes at least 1000
        // ms. One read may still find free seats, hence the loop.
        do
            await readLobby(LobbyReadDelayMS);
        while (roster is not { IsFull: true });
        return [.. roster.Players];
    }

    static bool isConnected(string playerId) => playerId == GameServices.Current.PlayerId
        || Network.ConnectedClients.Any(client => Network.PlayerIdOf(client) == playerId);

    // A lobby keeps its entries, so the seat stays reserved for the one who left.
    void onPeerLeft()
    {
        if (IsWaitingForStart && GamePlayAdapter.GAME_DATA is null)
            CommonTools.ShowToast("A player has left the room. The game starts when they are back.");
        onPeersChanged();
    }

    void onPeersChanged()
    {
        if (!IsWaitingForStart)
            return;
        // Withdraws the offer and drops the running pass, so the countdown begins anew from the
        // latest arrival or departure.
        view.OfferStart(false);
        pass?.Stop();
        pass = owner.StartCoroutine(prepareToStartGameAsync);
    }

    async Task prepareToStartGameAsync()
    {
        await readLobby(LobbyReadDelayMS);
        // The second read picks up entries written after the first. If the first one filled the
        // roster, this only waits.
        await readLobby(SeatingDelayMS);
        view.OfferStart(IsReadyToPlay);
        if (!isPlayerInformationUpdated)
        {
            await Wait.Milliseconds(MarkConnectedDelayMS);
            Manager.UpdatePlayerDataToLobbyAsync(ConnectionStatus.CONNECTED);
            isPlayerInformationUpdated = true;
        }
        await Wait.Milliseconds(AutoStartDelayMS);
        onPlayGameButtonClicked();
    }

    /// <summary>
    /// Returns after one successful read, full or not, and tries again after a fault. When the room
    /// is gone, the loop itself does not end: the listener in MultiplayerUI stops it through
    /// StopAllCoroutines.
    /// </summary>
    async Task readLobby(int delayMS)
    {
        await Wait.Milliseconds(delayMS);
        // A full table is final, so nobody changes seats by rewriting an entry.
        while (roster is not { IsFull: true })
        {
            try
            {
                seat(await Manager.ReadLobby());
                return;
            }
            catch (GameServicesException fault)
            {
                DebugLog.Error("The lobby could not be read: " + fault.Message);
                if (fault.IsGone)
                    RoomGone?.Invoke();
                await Wait.Milliseconds(LobbyReadDelayMS);
            }
        }
    }

    void seat(Lobby lobby)
    {
        var match = GameManager.GameSettings!;
        roster = new Roster(lobby.Players, match.GameMode, isPaid: GamePlayAdapter.GAME_DATA is not null);
        // Bound to this roster object, so it must be assigned again whenever the roster is
        // replaced, or lookups would use the old seats.
        Referee.SeatOfPlayer = roster.SeatOf;
        // The local record is kept when this phone has no seat in the roster.
        if (roster.Find(GameServices.Current.PlayerId) is { } local)
            Referee.LocalPlayerInfo = local;
        view.Show(roster.Players, match);
    }
}
