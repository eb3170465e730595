using SDL;
using SkiaSharp;
using static SDL.SDL3;

// What the game's first frame is measured against: the least that a program of ours does to show one Skia frame in
// a window like the game's. It says when the frame is shown, then waits to be closed.
unsafe
{
    SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
    if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        return 1;
    SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
    var display = SDL_GetPrimaryDisplay();
    SDL_Rect usable;
    var wanted = 960 * Math.Max(1, SDL_GetDisplayContentScale(display));
    var height = (int)(SDL_GetDisplayUsableBounds(display, &usable) ? Math.Min(wanted, usable.h * 0.92f) : wanted);
    var window = SDL_CreateWindow("Yardstick", height * 9 / 16, height,
        SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
    var pixels = SDL_GetWindowSurface(window);
    if (pixels is null)
        return 1;

    var layout = new SKImageInfo(pixels->w, pixels->h, SKColorType.Bgra8888, SKAlphaType.Opaque);
    using (var surface = SKSurface.Create(layout, pixels->pixels, pixels->pitch))
    using (var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xf2, 0xc1, 0x4e) })
    {
        surface.Canvas.Clear(new SKColor(0x0b, 0x16, 0x3f));
        surface.Canvas.DrawRoundRect(pixels->w / 4f, pixels->h / 3f, pixels->w / 2f, pixels->h / 8f, 24, 24, paint);
        surface.Canvas.Flush();
    }
    SDL_UpdateWindowSurface(window);
    Console.WriteLine("The frame is shown.");

    SDL_Event happened;
    while (SDL_WaitEvent(&happened) && happened.Type != SDL_EventType.SDL_EVENT_QUIT)
    {
    }
    SDL_DestroyWindow(window);
    SDL_Quit();
    return 0;
}
