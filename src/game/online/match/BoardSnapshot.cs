using Ombrevale.Engine.Net;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models.Multiplayer;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>
/// Where the tokens stand, for a phone that missed their moves. The host follows every move with a snapshot, and a
/// snapshot counts only until the next move arrives, so it can never undo one.
/// </summary>
sealed class BoardSnapshot
{
    const float PeriodSeconds = 2;
    const int ResyncMs = 2500;

    readonly IMatchStatus match;
    readonly MatchState state;
    readonly MatchRpcs rpcs;
    readonly BoardView board;
    bool isCurrent;

    public BoardSnapshot(IMatchStatus match, MatchState state, MatchRpcs rpcs, BoardView board, NetworkManager network)
    {
        (this.match, this.state, this.rpcs, this.board) = (match, state, rpcs, board);
        state.GameState.Changed += (_, _) => isCurrent = true;
        network.Synchronized += () => isCurrent = true;
    }

    public void Start() => match.StartCoroutine(updateGameStateCoroutine);

    public void Outdate() => isCurrent = false;

    public void Publish()
    {
        if (match.IsGameHost)
            rpcs.SetGameStateRPC(GameState.ToCSV(GetCurrentGameState()));
    }

    /// <summary>Takes the host's snapshot again once the link has settled.</summary>
    public void Resync() => match.StartCoroutine(SyncTokenAsync);

    async Task SyncTokenAsync()
    {
        await Wait.Milliseconds(ResyncMs);
        ApplyGameState();
    }

    /// <summary>Progress and lives are left alone:
    /// their own replicated values are never older than a snapshot's.</summary>
    public void ApplyGameState()
    {
        if (match.IsGameHost || !isCurrent || Read() is not { } snapshot)
            return;
        foreach (var pawn in board.Pawns)
        {
            var position = snapshot.PlayerTokenValue[pawn.PlayerType.Index()][pawn.Index];
            if (position != pawn.TargetPosition)
                pawn.SetPosition(position);
        }
    }

    async Task updateGameStateCoroutine()
    {
        while (true)
        {
            await Wait.Seconds(PeriodSeconds);
            if (match.IsPlaying())
                Publish();
        }
    }

    GameState GetCurrentGameState()
    {
        var snapshot = new GameState { UpdatedAt = CommonTools.GetCurrentTime() };
        foreach (var pawn in board.Pawns)
            snapshot.PlayerTokenValue[pawn.PlayerType.Index()][pawn.Index] = pawn.TargetPosition;
        foreach (var seat in Seats.All)
        {
            snapshot.PlayerGameProgress[seat.Index()] = state[seat].GameProgress.Value;
            snapshot.PlayerBotUsage[seat.Index()] = state[seat].BotUsage.Value;
        }
        return snapshot;
    }

    GameState? Read()
    {
        try
        {
            if (GameState.CreateFromCSV(state.GameState.Value.ToString()) is { } snapshot)
                return snapshot;
        }
        catch (WireFormatException fault)
        {
            DebugLog.Warning(fault.Message);
        }
        Logger.Instance?.Log("Game State is null");
        return null;
    }
}
