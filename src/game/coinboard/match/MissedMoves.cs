using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Shared = Velmorask.Game.Ludo.Models;

namespace com.durnhelm.app;

/// <summary>What the count of missed moves reads of the match, and the request that it sends.</summary>
interface IMissedMovesReferee
{
    PlayerType LocalSeat { get; }
    bool IsLive { get; }
    bool IsOver { get; }

    /// <summary>The other player of a match of two has fallen silent.</summary>
    bool IsOtherPlayerAway { get; }

    void SendBotUsage(PlayerType seat, int count);
}

/// <summary>Counts the rolls and moves that had to be made for a player. The fourth loses a match of two.</summary>
sealed class MissedMoves
{
    /// <summary>The misses that a player may make; the next one loses a match of two.</summary>
    public static int MAX_BOT_MOVE_LIMIT => BoardRules.Coin.MissedRollLimit - 1;

    readonly IMissedMovesReferee referee;
    readonly MatchState state;
    readonly CoinMatch coin;
    readonly Shared.GameSettings match;
    readonly int[] localBotUsage = new int[Seats.All.Count];

    public MissedMoves(IMissedMovesReferee referee, MatchState state, IMatchChanges changes, CoinMatch coin,
        Shared.GameSettings match)
    {
        (this.referee, this.state, this.coin, this.match) = (referee, state, coin, match);
        changes.BotUsageChanged += (seat, count, isHeard) =>
        {
            if (!isHeard || referee.IsLive)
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
        if (seat != referee.LocalSeat && !referee.IsOtherPlayerAway)
            return;
        var charged = coin.MovingSeat(seat);
        referee.SendBotUsage(charged, GetPlayerBotUsage(charged) + 1);
    }

    public void CatchUp()
    {
        foreach (var seat in Seats.InPlay(match.GameMode))
            onPlayerBotUsed(seat, state.BotUsage[seat].Value);
    }

    public void onPlayerBotUsed(PlayerType seat, int count)
    {
        if (count <= GetPlayerBotUsage(seat) || referee.IsOver)
            return;
        localBotUsage[seat.Index()] = count;
        Counted?.Invoke(seat, count);
        if (coin.Missed(seat, count).OfType<TurnEvent.Ended>().FirstOrDefault() is { } end)
            Lost?.Invoke(end.Ranking);
        else if (count <= MAX_BOT_MOVE_LIMIT && seat == referee.LocalSeat)
            CommonTools.ShowToast($"আপনি {CommonTools.GetBengaliConvertedNumberText(count)}টি চাল মিস করেছেন। "
                + $"আপনার আর {CommonTools.GetBengaliConvertedNumberText(MAX_BOT_MOVE_LIMIT - count)} টি চাল বাকি আছে।");
    }
}
