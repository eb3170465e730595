using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.UI;

/// <summary>The player's lives. One goes, from the right, with every roll that had to be made for them.</summary>
public sealed class LifeRow(Element lifePanel)
{
    /// <summary>The classic rules' limit, which the offline and the online board keep.</summary>
    public static int MAX_PLAYER_BOT_USAGE_COUNT => BoardRules.Classic.MissedRollLimit;

    static readonly Color LifeColor = new(50, 205, 50);
    static readonly Color DeathColor = new(255, 0, 0);

    public void initializeLifeSigns()
    {
        lifePanel.Replace(Enumerable.Range(0, MAX_PLAYER_BOT_USAGE_COUNT), _ => new Image());
        refreshLifeSigns(botUsageCount: 0);
    }

    public void refreshLifeSigns(int botUsageCount)
    {
        foreach (var (index, lifeImage) in lifePanel.Children.Index())
        {
            var isLife = index < MAX_PLAYER_BOT_USAGE_COUNT - botUsageCount;
            lifeImage.Style.Tint = isLife ? LifeColor : DeathColor;
            lifeImage.SetClass("lost", !isLife);
        }
    }

    public static void ToastChancesLeft(int botUsageCount) =>
        CommonTools.ShowToast($"You got {MAX_PLAYER_BOT_USAGE_COUNT - botUsageCount} chance remaining");
}
