using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Shared = Velmorask.Game.Ludo.Models;

namespace com.durnhelm.app;

/// <summary>Counts the rolls and moves that had to be made for a player. The fourth loses a match of two.</summary>
sealed class MissedMoves
{
    /// <summary>The misses that a player may make; the next one loses a match of two.</summary>
    public static int MAX_BOT_MOVE_LIMIT => BoardRules.Coin.MissedRollLimit - 1;

    readonly ICoinMatchStatus status;

    /// <summary>The other player of a match of two has fallen silent.</summary>
    readonly Func<bool> isOtherPlayerAway;

    readonly MatchRpcs rpcs;
    readonly MatchState state;
    readonly CoinMatch coin;
    readonly Shared.GameSettings match;
    readonly int[] localBotUsage = new int[Seats.All.Count];

    /// <param name="isOtherPlayerAway">Asked of the presence, which is built after the count.</param>
    public MissedMoves(ICoinMatchStatus status, Func<bool> isOtherPlayerAway, MatchState state, MatchRpcs rpcs,
        CoinMatch coin, Shared.GameSettings match)
    {
        (this.status, this.isOtherPlayerAway, this.state, this.rpcs, this.coin, this.match) =
            (status, isOtherPlayerAway, state, rpcs, coin, match);
        rpcs.BotUsageChanged += (seat, count, isHeard) =>
        {
            if (!isHeard || status.IsLive)
                onPlayerBotUsed(seat, count);
        };
    }

    /// <summary>A seat's count has grown here.</summary>
    public event Action<PlayerType, int>? Counted;

    /// <summary>A seat of two has missed one move too many, and the match is its partner's.</summary>
    public event Action<IReadOnlyList<PlayerType>>? Lost;

    public int GetPlayerBotUsage(PlayerType seat) => localBotUsage[seat.Index()];

    /// <summary>
    /// By the roll or move made for the seat, on whichever phone makes it, so that a missed turn counts once. Another
    /// seat's miss is counted only while its player is away, so a computer's never is.
    /// </summary>
    public void Count(PlayerType seat)
    {
        if (seat != status.LocalSeat && !isOtherPlayerAway())
            return;
        var charged = coin.MovingSeat(seat);
        rpcs.SetPlayerBotUsageForcedRpc(charged, GetPlayerBotUsage(charged) + 1);
    }

    public void CatchUp()
    {
        foreach (var seat in Seats.InPlay(match.GameMode))
            onPlayerBotUsed(seat, state.BotUsage[seat].Value);
    }

    public void onPlayerBotUsed(PlayerType seat, int count)
    {
        if (count <= GetPlayerBotUsage(seat) || status.IsOver)
            return;
        localBotUsage[seat.Index()] = count;
        Counted?.Invoke(seat, count);
        if (coin.Missed(seat, count).OfType<TurnEvent.Ended>().FirstOrDefault() is { } end)
            Lost?.Invoke(end.Ranking);
        else if (count <= MAX_BOT_MOVE_LIMIT && seat == status.LocalSeat)
            CommonTools.ShowToast($"আপনি {CommonTools.GetBengaliConvertedNumberText(count)}টি চাল মিস করেছেন। "
                + $"আপনার আর {CommonTools.GetBengaliConvertedNumberText(MAX_BOT_MOVE_LIMIT - count)} টি চাল বাকি আছে।");
    }
}
