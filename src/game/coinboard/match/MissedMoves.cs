using Velmorask.Game.Ludo.Rules;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>Counts the rolls and moves that had to be made for a player. The fourth loses a match of two.</summary>
sealed class MissedMoves
{
    public const int MAX_BOT_MOVE_LIMIT = 3;

    readonly GameManager referee;
    readonly int[] localBotUsage = new int[Seats.All.Count];

    public MissedMoves(GameManager referee)
    {
        this.referee = referee;
        foreach (var seat in Seats.All)
            referee.State.BotUsage[seat].Changed += (_, count) =>
            {
                if (referee.IsLive)
                    onPlayerBotUsed(seat, count);
            };
    }

    public int GetPlayerBotUsage(PlayerType seat) => localBotUsage[seat.Index()];

    /// <summary>
    /// By the roll or move made for the seat, on whichever phone makes it, so that a missed turn counts once. Another
    /// seat's miss is counted only while its player is away, so a computer's never is.
    /// </summary>
    public void Count(PlayerType seat)
    {
        if (seat != referee.LocalSeat && !referee.Presence.IsOtherPlayerOffline)
            return;
        var charged = referee.Board.SeatMovedBy(seat, referee.Match.IsTeamMatch());
        referee.Rpcs.SetPlayerBotUsageForcedRpc(charged, GetPlayerBotUsage(charged) + 1);
    }

    public void CatchUp()
    {
        foreach (var seat in referee.SeatsInPlay)
            onPlayerBotUsed(seat, referee.State.BotUsage[seat].Value);
    }

    public void onPlayerBotUsed(PlayerType seat, int count)
    {
        if (count <= GetPlayerBotUsage(seat) || referee.IsOver)
            return;
        localBotUsage[seat.Index()] = count;
        referee.GetPlayerInfoUI(seat).SetBotUsageText(count);
        referee.Mirror.LudoBoardSyncUpdateData();
        if (count > MAX_BOT_MOVE_LIMIT && GameManager.IsForTwo)
            referee.ShowResult([seat.Partner(), seat]);
        else if (count <= MAX_BOT_MOVE_LIMIT && seat == referee.LocalSeat)
            CommonTools.ShowToast($"আপনি {CommonTools.GetBengaliConvertedNumberText(count)}টি চাল মিস করেছেন। "
                + $"আপনার আর {CommonTools.GetBengaliConvertedNumberText(MAX_BOT_MOVE_LIMIT - count)} টি চাল বাকি আছে।");
    }
}
