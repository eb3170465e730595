using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>A dialog over a menu, which stays displayed while it fades out.</summary>
sealed class MenuModal(Element modal, Settings settings)
{
    const string Active = "modal-active";

    public bool IsShowing => modal.HasClass(Active);

    public void Show()
    {
        modal.IsDisplayed = true;
        modal.AddClass(Active);
    }

    public void Hide()
    {
        modal.RemoveClass(Active);
        // It may have been opened again by the time the fade ends.
        modal.Schedule(() => modal.IsDisplayed = IsShowing, settings.ButtonExecuteDelayMS);
    }
}
