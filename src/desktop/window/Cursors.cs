/*
 * Sets the system cursor to the shape that the phone asks for. GameWindow.Follow calls Show after
 * each event, so an unchanged shape returns before any call to SDL.
 */
using Ombrevale.Engine.UI;
using SDL;
using static SDL.SDL3;

namespace Ombrevale.Desktop;

/// <summary>The system's mouse cursors, each made when it is first shown. SDL frees them when it quits.</summary>
sealed unsafe class Cursors
{
    /// <summary>
    /// Held as nint because a pointer type can't be a generic argument.
    /// </summary>
    readonly Dictionary<PointerShape, nint> made = [];
    /// <summary>
    /// Matches the cursor that a window starts with, so a first request for the arrow does nothing.
    /// </summary>
    PointerShape shown = PointerShape.Arrow;

    public void Show(PointerShape shape)
    {
        if (shape == shown)
            return;
        shown = shape;
        if (!made.TryGetValue(shape, out var cursor))
            made[shape] = cursor = (nint)SDL_CreateSystemCursor(SystemCursorFor(shape));
        SDL_SetCursor((SDL_Cursor*)cursor);
    }

    static SDL_SystemCursor SystemCursorFor(PointerShape shape) => shape switch
    {
        PointerShape.Hand => SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER,
        PointerShape.Text => SDL_SystemCursor.SDL_SYSTEM_CURSOR_TEXT,
        _ => SDL_SystemCursor.SDL_SYSTEM_CURSOR_DEFAULT,
    };
}
