/*
 * Shows the chosen text with an arrow and, when activated, builds a popup menu of buttons from
 * Choices. Picking one removes the popup and sets Index. That goes through SetIndexWithoutNotify,
 * which keeps index and caption in step, and raises ValueChanged only if the index moved.
 */
namespace Ombrevale.Engine.UI;

/// <summary>
/// One choice of a list. Its menu opens over the document, as ".dropdown-menu" of ".dropdown-item" buttons.
/// </summary>
public sealed class Dropdown : Control
{
    const float MenuGap = 12;

    int index = -1;

    public Dropdown()
    {
        // Creates the caption now, so that it stands before the arrow; a text first set later
        // would add it after.
        Text = "";
        Add(new Element().WithClass("dropdown-arrow"));
    }

    public event Action<string>? ValueChanged;

    /// <summary>New choices leave nothing chosen.</summary>
    public IReadOnlyList<string> Choices
    {
        get;
        set
        {
            field = value;
            SetIndexWithoutNotify(-1);
        }
    } = [];

    /// <summary>-1 while nothing is chosen.</summary>
    public int Index
    {
        get => index;
        set
        {
            var before = index;
            SetIndexWithoutNotify(value);
            if (index != before)
                ValueChanged?.Invoke(Value);
        }
    }

    public string Value => index < 0 ? "" : Choices[index];

    public void SetIndexWithoutNotify(int value)
    {
        index = value >= 0 && value < Choices.Count ? value : -1;
        Text = Value;
    }

    internal override void Activate()
    {
        if (Choices.Count == 0)
            return;
        var popup = Lineage.First(element => element.HasClass("document")).Add(new Popup());
        var menu = popup.Add(new ScrollView().WithClass("dropdown-menu"));
        menu.Replace(Choices.Index(), choice =>
        {
            var item = new Button { Text = choice.Item };
            item.SetState(ElementStates.Checked, choice.Index == index);
            item.Clicked += () =>
            {
                // The menu is gone and the focus offered back before listeners of ValueChanged
                // run.
                popup.Remove();
                Phone.Current.Input.Focus.Follow(this);
                Index = choice.Index;
            };
            return item.WithClass("dropdown-item");
        });
        Place(menu);
    }

    void Place(Element menu)
    {
        var own = Bounds;
        (menu.Style.Width, menu.Style.MarginLeft) = (own.Width, own.Left);
        // The menu's height can depend on the width just set, so refresh before Size is read.
        Screen.Refresh();
        // With the bottom at 900 and a menu 300 high, it needs 1212; on a screen of 1200 it opens
        // above instead.
        var fitsBelow = own.Bottom + MenuGap + menu.Size.Y <= Screen.Height;
        menu.Style.MarginTop = fitsBelow ? own.Bottom + MenuGap : own.Top - MenuGap - menu.Size.Y;
    }
}
