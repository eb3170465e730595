using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.UI;

/// <summary>
/// The player's lives, as many as the board's rules allow missed rolls. One goes, from the right, with every roll that
/// had to be made for them.
/// </summary>
public sealed class LifeRow(Element lifePanel)
{
    /// <summary>The classic rules' limit.</summary>
    public static int MAX_PLAYER_BOT_USAGE_COUNT => BoardRules.Classic.MissedRollLimit;

    int limit = MAX_PLAYER_BOT_USAGE_COUNT;

    static readonly Color LifeColor = new(50, 205, 50);
    static readonly Color DeathColor = new(255, 0, 0);

    public void initializeLifeSigns(BoardRules rules)
    {
        limit = rules.MissedRollLimit;
        lifePanel.Replace(Enumerable.Range(0, limit), _ => new Image());
        refreshLifeSigns(botUsageCount: 0);
    }

    public void refreshLifeSigns(int botUsageCount)
    {
        foreach (var (index, lifeImage) in lifePanel.Children.Index())
        {
            var isLife = index < limit - botUsageCount;
            lifeImage.Style.Tint = isLife ? LifeColor : DeathColor;
            lifeImage.SetClass("lost", !isLife);
        }
    }

    public void ToastChancesLeft(int botUsageCount) =>
        CommonTools.ShowToast($"You got {limit - botUsageCount} chance remaining");
}
