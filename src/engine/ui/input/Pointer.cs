/*
 * Follows one pointer from press to release. Down records the pressed control, the scroll view
 * around it and the starting point; Move then extends a text selection or scrolls, and Up
 * activates the control if the press still counts as a tap. Mark changes the hovered and pressed
 * slots together with the element states that show them.
 */
using System.Numerics;

namespace Ombrevale.Engine.UI;

public enum PointerShape { Arrow, Hand, Text }

/// <summary>Turns a mouse or a finger into hovering, taps, text selection and scrolling.</summary>
sealed class Pointer(Screen screen, Focus focus)
{
    const float DragDistance = 24;
    const float WheelStep = 140;

    Control? hovered, pressed;
    ScrollView? dragged;
    Vector2 pressedAt;
    float offsetAtPress;

    public PointerShape Shape =>
        hovered switch { null => PointerShape.Arrow, TextField => PointerShape.Text, _ => PointerShape.Hand };

    public void Move(Vector2 point)
    {
        if (pressed is TextField field)
            field.PlaceCaret(point, selecting: true);
        else if (dragged is not null && (pressed is null || Vector2.Distance(point, pressedAt) > DragDistance))
        {
            // Once the press is dropped, the gesture stays a scroll even if the pointer comes back
            // within DragDistance, and Up finds nothing to activate.
            Mark(ref pressed, null, ElementStates.Active);
            // Measured from the press, not the last move: offset 100, pressed at y 500 and now at
            // 440, gives 160.
            dragged.Offset = offsetAtPress + pressedAt.Y - point.Y;
        }
        Mark(ref hovered, ControlOf(HitTest.At(screen, point)), ElementStates.Hover);
    }

    public void Down(Vector2 point)
    {
        var hit = HitTest.At(screen, point);
        (hit as Popup)?.Remove();
        Mark(ref pressed, ControlOf(hit), ElementStates.Active);
        (pressedAt, dragged) = (point, ScrollViewOf(hit));
        offsetAtPress = dragged?.Offset ?? 0;
        var field = pressed as TextField;
        focus.Give(field);
        field?.PlaceCaret(point, selecting: false);
    }

    public void Up(Vector2 point)
    {
        var control = pressed;
        Mark(ref pressed, null, ElementStates.Active);
        dragged = null;
        // The press may have shifted the page by taking the focus from a field: a pointer that stayed still is a tap.
        var isTap = Vector2.Distance(point, pressedAt) <= DragDistance
            || ControlOf(HitTest.At(screen, point)) == control;
        if (isTap && control is { IsUsable: true })
            control.Activate();
    }

    public void Leave() => Mark(ref hovered, null, ElementStates.Hover);

    public void Wheel(Vector2 point, float notches) =>
        ScrollViewOf(HitTest.At(screen, point))?.Offset -= notches * WheelStep;

    /// <summary>
    /// Only the nearest control counts: if it is unusable, the result is null, not a control
    /// further out.
    /// </summary>
    static Control? ControlOf(Element? hit) =>
        hit?.Lineage.OfType<Control>().FirstOrDefault() is { IsUsable: true } control ? control : null;

    /// <summary>
    /// A view with nothing to scroll is passed over, so the one around it scrolls instead.
    /// </summary>
    static ScrollView? ScrollViewOf(Element? hit) =>
        hit?.Lineage.OfType<ScrollView>().FirstOrDefault(view => view.Range > 0);

    static void Mark(ref Control? slot, Control? control, ElementStates state)
    {
        if (slot == control)
            return;
        slot?.SetState(state, false);
        slot = control;
        slot?.SetState(state, true);
    }
}
