using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>Keeps the panels, rings, masks, ranks and lives equal to the replicated state.</summary>
sealed class MatchView
{
    readonly GameManager referee;
    readonly List<Action> painters = [];

    public MatchView(GameManager referee)
    {
        this.referee = referee;
        var (table, board) = (referee.Table, referee.Board);
        foreach (var seat in Seats.All)
        {
            var state = referee.State[seat];
            Follow(state.BotTimerProgress, table.PanelOf(seat).SetProgress);
            Follow(state.GameProgress, table.PanelOf(seat).SetGameProgress);
            Follow(state.Rank, board.RankOf(seat).SetData);
            Follow(state.IsKilledAnyToken,
                hasCaptured => board.FollowCaptures(seat, referee.Match, hasCaptured, BoardRules.Classic));
            // The rings belong to the seat in turn, whose tokens they need not be: it may be playing for its partner.
            foreach (var pawn in board.PawnsOf(seat))
                Follow(state.TokenShowSelectionOption[pawn.Index],
                    isShow => pawn.SetShowChoiceOption(isShow && referee.Turn == referee.LocalSeat));
            state.BotUsage.Changed += (_, usage) => onPlayerBotUsageChanged(seat, usage);
        }
    }

    public void Refresh()
    {
        painters.ForEach(paint => paint());
        foreach (var seat in Seats.All)
            referee.GetDiceRoller(seat).Refresh();
        referee.Table.Lives.refreshLifeSigns(referee.State[referee.LocalSeat].BotUsage.Value);
    }

    /// <summary>Takes back the dice, the timers and the rings, until the next <see cref="Refresh"/>.</summary>
    public void Withdraw()
    {
        foreach (var seat in Seats.All)
        {
            referee.GetDiceRoller(seat).Withdraw();
            referee.Table.PanelOf(seat).SetProgress(0);
        }
        foreach (var pawn in referee.Board.Pawns)
            pawn.SetShowChoiceOption(false);
    }

    void Follow<T>(NetworkVariable<T> member, Action<T> show)
    {
        painters.Add(() => show(member.Value));
        member.Changed += (_, value) =>
        {
            if (referee.IsLive)
                show(value);
        };
    }

    void onPlayerBotUsageChanged(PlayerType seat, int usage)
    {
        if (!referee.IsLive || seat != referee.LocalSeat)
            return;
        referee.Table.Lives.refreshLifeSigns(usage);
        if (usage < LifeRow.MAX_PLAYER_BOT_USAGE_COUNT)
            LifeRow.ToastChancesLeft(usage);
    }
}
