/*
 * Translates SDL's key codes and modifier flags for WindowEvents.Press. A key without a
 * counterpart gives null, and Press drops it. Typed characters reach the phone as text input
 * events, so the only letters here are those used with a modifier.
 */
using Ombrevale.Engine.UI;
using SDL;
using static SDL.SDL_Keycode;
using static SDL.SDL_Keymod;

namespace Ombrevale.Desktop;

/// <summary>SDL's keys as the phone knows them.</summary>
static class KeyMap
{
    public static Key? KeyOf(SDL_Keycode code) => code switch
    {
        SDLK_ESCAPE or SDLK_AC_BACK => Key.Escape,
        SDLK_TAB or SDLK_LEFT_TAB => Key.Tab,
        SDLK_RETURN or SDLK_KP_ENTER => Key.Enter,
        SDLK_SPACE => Key.Space,
        SDLK_BACKSPACE => Key.Backspace,
        SDLK_DELETE => Key.Delete,
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_UP => Key.Up,
        SDLK_DOWN => Key.Down,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,
        SDLK_A => Key.A,
        SDLK_C => Key.C,
        SDLK_V => Key.V,
        SDLK_X => Key.X,
        _ => null,
    };

    /// <summary>Ctrl with Alt is how some layouts type extra letters, so it is no command.</summary>
    public static KeyModifiers ModifiersOf(SDL_Keymod held)
    {
        // The mask covers the left and the right key, so any common bit counts.
        var shift = (held & SDL_KMOD_SHIFT) != 0;
        // Ctrl with Shift gives Shift and Command together; Ctrl with Alt gives None.
        var command = (held & (SDL_KMOD_CTRL | SDL_KMOD_GUI)) != 0 && (held & SDL_KMOD_ALT) == 0;
        return (shift ? KeyModifiers.Shift : KeyModifiers.None) | (command ? KeyModifiers.Command : KeyModifiers.None);
    }
}
