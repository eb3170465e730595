using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Ombrevale.Desktop;

/// <summary>
/// The system's file dialogs. Each gives the chosen path, or null when it was cancelled, and fails with an
/// <see cref="IOException"/> when the system has no dialog to show.
/// </summary>
static unsafe class FileDialog
{
    // SDL reads the filter for as long as a dialog is open, so it is never freed.
    static readonly SDL_DialogFileFilter* Pictures = NewFilter("Pictures", "png;jpg;jpeg");

    public static Task<string?> OpenPicture(GameWindow window)
    {
        var choice = NewChoice(out var context);
        SDL_ShowOpenFileDialog(&Closed, context, window.Handle, Pictures, 1, (byte*)null, false);
        return choice;
    }

    public static Task<string?> SavePicture(GameWindow window, string suggestedPath)
    {
        var choice = NewChoice(out var context);
        SDL_ShowSaveFileDialog(&Closed, context, window.Handle, Pictures, 1, suggestedPath);
        return choice;
    }

    static Task<string?> NewChoice(out nint context)
    {
        var choice = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        context = GCHandle<TaskCompletionSource<string?>>.ToIntPtr(new(choice));
        return choice.Task;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Closed(nint context, byte** paths, int filter)
    {
        using var choice = GCHandle<TaskCompletionSource<string?>>.FromIntPtr(context);
        if (paths is null)
            choice.Target.SetException(new IOException(SDL_GetError()));
        else
            choice.Target.SetResult(Marshal.PtrToStringUTF8((nint)paths[0]) is { Length: > 0 } path ? path : null);
    }

    static SDL_DialogFileFilter* NewFilter(string name, string pattern)
    {
        var filter = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        filter->name = (byte*)Marshal.StringToCoTaskMemUTF8(name);
        filter->pattern = (byte*)Marshal.StringToCoTaskMemUTF8(pattern);
        return filter;
    }
}
