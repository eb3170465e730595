using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>A shade over the board, and the frame that slides in on it.</summary>
sealed class MenuDialog(Element root, string name)
{
    readonly Element modal = root.Find(name);
    readonly Element frame = root.Find(name + "Frame");

    public void SetShown(bool isShown)
    {
        if (isShown && !modal.IsDisplayed)
            CommonTools.FadeIn(frame, Settings.Asset.ButtonExecuteDelayMS, isFromTop: false);
        modal.IsDisplayed = isShown;
    }
}
