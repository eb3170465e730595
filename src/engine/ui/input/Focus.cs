namespace Ombrevale.Engine.UI;

/// <summary>Which control the keyboard talks to.</summary>
sealed class Focus(Screen screen)
{
    Control? holder;

    /// <summary>
    /// Null also while the holder is hidden, disabled or covered, so that keys reach no further than taps.
    /// </summary>
    public Control? Current => holder is { IsUsable: true } && HitTest.IsUncovered(holder) ? holder : null;

    public bool IsInTextField => holder is TextField { IsReadOnly: false };

    public void Give(Control? control)
    {
        if (holder == control)
            return;
        var before = holder;
        holder = control;
        Tell(before, hasFocus: false);
        Tell(control, hasFocus: true);
    }

    /// <summary>Moves the focus only for a user who is working with the keyboard.</summary>
    public void Follow(Control control)
    {
        if (holder is not null)
            Give(control);
    }

    public void Move(int direction)
    {
        var order = Order();
        if (order.Count == 0)
            return;
        var at = holder is null ? -1 : order.IndexOf(holder);
        var next = order[at < 0 && direction < 0 ? order.Count - 1 : (at + direction + order.Count) % order.Count];
        Give(next);
        HitTest.Reach(next);
        (next as TextField)?.SelectAll();
    }

    /// <summary>The submit button that follows the holder.</summary>
    public Button? SubmitButton() =>
        Order().SkipWhile(control => control != holder).OfType<Button>().FirstOrDefault(button => button.IsSubmit);

    /// <summary>A control that has gone from the screen gives the focus up.</summary>
    public void DropIfGone()
    {
        if (holder is { IsShown: false })
            Give(null);
    }

    List<Control> Order() => screen.Root.FindAll<Control>(control => control.IsUsable && HitTest.IsUncovered(control));

    static void Tell(Control? control, bool hasFocus)
    {
        control?.SetState(ElementStates.Focus, hasFocus);
        (control as TextField)?.OnFocusChanged();
    }
}
