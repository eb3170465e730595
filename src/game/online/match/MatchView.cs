using Ombrevale.Engine.Net;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>Keeps the panels, rings, masks, ranks and lives equal to the replicated state;
/// the dice keep their own.</summary>
sealed class MatchView
{
    readonly IMatchStatus match;
    readonly MatchState state;
    readonly Table table;
    readonly List<Action> painters = [];

    public MatchView(IMatchStatus match, MatchState state, Table table)
    {
        (this.match, this.state, this.table) = (match, state, table);
        var board = table.Board;
        foreach (var seat in Seats.All)
        {
            var seatState = state[seat];
            Follow(seatState.BotTimerProgress, table.PanelOf(seat).SetProgress);
            Follow(seatState.GameProgress, table.PanelOf(seat).SetGameProgress);
            Follow(seatState.Rank, board.RankOf(seat).SetData);
            Follow(seatState.IsKilledAnyToken,
                hasCaptured => board.FollowCaptures(seat, match.Match, hasCaptured, ReplicatedMatch.Rules));
            // The rings belong to the seat in turn, whose tokens they need not be: it may be playing for its partner.
            foreach (var pawn in board.PawnsOf(seat))
                Follow(seatState.TokenShowSelectionOption[pawn.Index],
                    isShow => pawn.SetShowChoiceOption(isShow && match.Turn == match.LocalSeat));
            seatState.BotUsage.Changed += (_, usage) => onPlayerBotUsageChanged(seat, usage);
        }
    }

    public void Refresh()
    {
        painters.ForEach(paint => paint());
        table.Lives.refreshLifeSigns(state[match.LocalSeat].BotUsage.Value);
    }

    /// <summary>Takes back the timers and the rings, until the next <see cref="Refresh"/>.</summary>
    public void Withdraw()
    {
        foreach (var seat in Seats.All)
            table.PanelOf(seat).SetProgress(0);
        foreach (var pawn in table.Board.Pawns)
            pawn.SetShowChoiceOption(false);
    }

    void Follow<T>(NetworkVariable<T> member, Action<T> show)
    {
        painters.Add(() => show(member.Value));
        member.Changed += (_, value) =>
        {
            if (match.IsLive)
                show(value);
        };
    }

    void onPlayerBotUsageChanged(PlayerType seat, int usage)
    {
        if (!match.IsLive || seat != match.LocalSeat)
            return;
        table.Lives.refreshLifeSigns(usage);
        if (usage < ReplicatedMatch.Rules.MissedRollLimit)
            table.Lives.ToastChancesLeft(usage);
    }
}
