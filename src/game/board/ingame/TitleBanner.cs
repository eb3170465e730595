/*
 * Fills the board header from the match settings: a title for the kind of match, and a style and
 * label for classic or quick rules.
 */
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>The header's plate, which names the kind of match and its rules.</summary>
sealed class TitleBanner(Element root)
{
    const string BANNER_CLASSIC_STYLE = "banner-classic";
    const string BANNER_QUICK_STYLE = "banner-quick";

    readonly Element banner = root.Find("Banner");
    readonly Label titleLabel = root.Find<Label>("TitleLabel");
    readonly Label rulesLabel = root.Find<Label>("RulesLabel");

    public void Show(GameSettings? settings)
    {
        titleLabel.Text = settings?.GameType switch
        {
            GameType.PLAYER_VS_AI => "Player vs AI",
            GameType.PASS_AND_PLAY => "Pass & Play",
            GameType.MULTIPLAYER => "Multiplayer",
            _ => "",
        };
        banner.Style.IsVisible = settings is not null;
        // True only when settings exist and are not classic. Null settings hide the plate, yet it
        // still gets the classic style and label, with an empty title.
        var isQuick = settings is { IsClassicMode: false };
        banner.SetClass(BANNER_CLASSIC_STYLE, !isQuick);
        banner.SetClass(BANNER_QUICK_STYLE, isQuick);
        rulesLabel.Text = isQuick ? "Quick" : "Classic";
    }
}
