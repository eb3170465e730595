namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>Builds the recovery beside the referee, and wires what it raises to the referee and its helpers: the
/// recovery changes none of their state.</summary>
static class RecoveryWiring
{
    public static Recovery Build(Scene scene, GameManager referee, LobbyRelayManager lobby)
    {
        var upkeep = scene.Add(new RoomUpkeep(referee, referee.State, referee.Network, referee.Table, lobby));
        referee.Started += upkeep.StoreRoom;
        var recovery = scene.Add(new Recovery(referee, referee.State, referee.Rpcs, referee.Network, referee.Board,
            lobby, upkeep, referee.PartnerHosting, referee.Report.checkGameResultCoroutine,
            () => referee.Report.AwaitsSettlement && !referee.IsLeaving));
        recovery.DoubtChanged += referee.OnDoubtChanged;
        recovery.OutOfRoom += referee.Turns.Halt;
        recovery.BecameHost += referee.OnPlayerJoinedToNewHost;
        recovery.SnapshotDue += referee.Snapshot.Resync;
        return recovery;
    }
}
