using System.Numerics;

namespace Ombrevale.Engine.UI;

/// <summary>Where the window, or a test, hands the user's actions to a phone. Points are on the canvas.</summary>
public sealed class Input
{
    readonly Phone phone;
    readonly Pointer pointer;

    internal Input(Phone phone)
    {
        this.phone = phone;
        Focus = new Focus(phone.Screen);
        pointer = new Pointer(phone.Screen, Focus);
    }

    /// <summary>True during the one frame after the back key went down.</summary>
    public bool BackPressed { get; private set; }

    public bool IsEditingText => Focus.IsInTextField;

    public PointerShape Pointer => pointer.Shape;

    internal Focus Focus { get; }

    public void PointerMove(Vector2 point) => phone.Run(() => pointer.Move(point));

    public void PointerDown(Vector2 point) => phone.Run(() => pointer.Down(point));

    public void PointerUp(Vector2 point) => phone.Run(() => pointer.Up(point));

    public void PointerLeave() => phone.Run(pointer.Leave);

    /// <summary>Positive notches scroll towards the top.</summary>
    public void Wheel(Vector2 at, float notches) => phone.Run(() => pointer.Wheel(at, notches));

    public void Text(string text) => phone.Run(() => (Focus.Current as TextField)?.Type(text));

    public void KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) => phone.Run(() =>
    {
        switch (key, Focus.Current)
        {
            case (Key.Escape, var focused): Back(focused); break;
            case (Key.Tab, _): Focus.Move(modifiers.HasFlag(KeyModifiers.Shift) ? -1 : 1); break;
            case (Key.Up or Key.Down, _): Focus.Move(key == Key.Up ? -1 : 1); break;
            case (Key.Enter, TextField): Submit(); break;
            case (_, TextField field): field.Press(key, modifiers); break;
            case (Key.Enter or Key.Space, { } control): control.Activate(); break;
        }
    });

    internal void EndFrame()
    {
        BackPressed = false;
        phone.Run(Focus.DropIfGone);
    }

    // As on a phone, the back key first closes what the system has opened: a menu, a sheet, the keyboard.
    void Back(Control? focused)
    {
        if (phone.Screen.Root.FindAll<Popup>(_ => true) is [.., var popup])
            popup.Remove();
        else if (focused is TextField)
            Focus.Give(null);
        else
            BackPressed = true;
    }

    void Submit()
    {
        if (Focus.SubmitButton() is { } button)
            button.Activate();
        else
            Focus.Move(1);
    }
}
