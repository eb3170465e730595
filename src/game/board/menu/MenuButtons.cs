/*
 * Gives buttons their click sound and runs their actions, either after the configured delay (Bind,
 * Press) or in the same call (BindAtOnce).
 */
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>A document's buttons click at once and act a moment later, so that the press is seen.</summary>
sealed class MenuButtons(Element root, Settings settings)
{
    public static void Click() => SoundManager.Instance?.PlaySound(Sounds.BUTTON_CLICK);

    public static void LiftWhileTyping(Element page, TextField field, Settings settings)
    {
        field.FocusIn += () =>
        {
            Click();
            // A negative top margin moves the page up. Losing focus sets it to zero, so a page
            // that uses this cannot keep a top margin of its own.
            page.Style.MarginTop = -settings.TextFieldFocusMenuDisplacement;
        };
        field.FocusOut += () => page.Style.MarginTop = 0;
    }

    public void Bind(string button, Action action) => root.Find<Button>(button).Clicked += () => Press(action);

    public void BindAtOnce(string button, Action action) => root.Find<Button>(button).Clicked += () =>
    {
        Click();
        action();
    };

    public void Press(Action action)
    {
        Click();
        root.Schedule(action, settings.ButtonExecuteDelayMS);
    }
}
