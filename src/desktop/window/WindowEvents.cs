/*
 * Translates each SDL event that GameLoop takes from the queue into a call on the phone's input,
 * the phone itself or the window. Pointer positions go through OnCanvas first, and keys through
 * KeyMap. Events that match no case, such as a right click, are ignored. Closing only sets a flag,
 * which the loop reads between frames.
 */
using System.Numerics;
using Ombrevale.Engine;
using Ombrevale.Engine.UI;
using SDL;
using static SDL.SDL_EventType;

namespace Ombrevale.Desktop;

/// <summary>Hands the system's events to the phone. SDL reports a finger on a touch screen as a mouse.</summary>
sealed class WindowEvents(GameWindow window, Phone phone)
{
    public bool IsCloseRequested { get; private set; }

    public void Handle(in SDL_Event happened)
    {
        switch (happened.Type)
        {
            case SDL_EVENT_QUIT:
                IsCloseRequested = true;
                break;
            case SDL_EVENT_WINDOW_EXPOSED or SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                // This drops the Skia surface, so the next Present wraps the window's pixels anew
                // and repaints the whole screen.
                window.ForgetPixels();
                break;
            case SDL_EVENT_WINDOW_MINIMIZED:
                // In the background the phone's Rest is null, so the loop sleeps until an event
                // comes, and its frames draw nothing.
                phone.SetInBackground(true);
                break;
            case SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                phone.SetInBackground(false);
                break;
            case SDL_EVENT_WINDOW_MOUSE_LEAVE:
                phone.Input.PointerLeave();
                break;
            case SDL_EVENT_MOUSE_MOTION:
                phone.Input.PointerMove(OnCanvas(happened.motion.x, happened.motion.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                phone.Input.PointerDown(OnCanvas(happened.button.x, happened.button.y));
                break;
            case SDL_EVENT_MOUSE_BUTTON_UP when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Release(happened.button);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                phone.Input.Wheel(OnCanvas(happened.wheel.mouse_x, happened.wheel.mouse_y), happened.wheel.y);
                break;
            case SDL_EVENT_KEY_DOWN:
                Press(happened.key);
                break;
            case SDL_EVENT_TEXT_INPUT when happened.text.GetText() is { } text:
                phone.Input.Text(text);
                break;
        }
    }

    void Release(SDL_MouseButtonEvent button)
    {
        // The release comes before the leave below, so that the tap still ends at the place where
        // the finger was.
        phone.Input.PointerUp(OnCanvas(button.x, button.y));

        // A lifted finger hovers over nothing.
        if (button.which == SDL3.SDL_TOUCH_MOUSEID)
            phone.Input.PointerLeave();
    }

    void Press(SDL_KeyboardEvent pressed)
    {
        if (KeyMap.KeyOf(pressed.key) is not { } key)
            return;

        // Holding a key must not submit a form twice, nor go back through every page.
        if (pressed.repeat && key is Key.Escape or Key.Enter or Key.Space)
            return;
        // Repeats of the other keys get this far, so a held Backspace or arrow key goes on
        // working.
        phone.Input.KeyDown(key, KeyMap.ModifiersOf(pressed.mod));
    }

    Vector2 OnCanvas(float x, float y)
    {
        // Positions are scaled twice: to pixels by the window's density, then to the canvas by the
        // screen. At a density of 2, (100, 50) is pixel (200, 100).
        var pixel = window.ToPixels(x, y);
        return phone.Screen.ToCanvas(pixel.X, pixel.Y);
    }
}
