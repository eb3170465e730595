using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Offline;

/// <summary>In a two-seat match, seat 1 loses a life for each roll that it leaves to the countdown.</summary>
sealed class Lives(GameManager referee)
{
    int botUsageCount;

    public void onPlayerBotUsageChanged(PlayerType playerType)
    {
        if (playerType != PlayerType.PLAYER_1 || referee.Match.GameMode != GameMode.TWO_PLAYER)
            return;
        botUsageCount++;
        if (botUsageCount >= LifeRow.MAX_PLAYER_BOT_USAGE_COUNT)
            referee.ForceFinishGame();
        else
            LifeRow.ToastChancesLeft(botUsageCount);
        referee.Table.Lives.refreshLifeSigns(botUsageCount);
    }
}
