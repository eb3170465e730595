/*
 * Plays clips through a mixer that the audio device empties. Play and Loop open the device when
 * first needed, then leave the mixer to start the clip in the background. From then on SDL's audio
 * thread calls Feed, which finds the mixer through a handle and pulls blocks from it. The two
 * sides share only the mixer, which does its own locking.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Ombrevale.Engine;
using SDL;
using static SDL.SDL3;

namespace Ombrevale.Desktop;

/// <summary>The system's default audio device, opened for the first sound. Without one the game is silent.</summary>
sealed unsafe class Speaker(ILogger log) : IAudioOutput, IDisposable
{
    const int BlockLength = 256;

    readonly Mixer mixer = new();
    GCHandle<Mixer> mixerHandle;
    SDL_AudioStream* stream;
    /// <summary>
    /// Null until the first attempt; a failed one is remembered as false and not repeated.
    /// </summary>
    bool? isOpen;

    bool IsOpen => isOpen ??= Open();

    public void Play(AudioClip clip)
    {
        if (IsOpen)
            ReportFailure(mixer.Play(clip));
    }

    public void Loop(AudioClip? clip)
    {
        // Null stops the loop, which needs no device, so it doesn't open one.
        if (clip is null || IsOpen)
            ReportFailure(mixer.Loop(clip));
    }

    public void Dispose()
    {
        // The stream goes first, because Feed reads the mixer through the handle for as long as
        // the stream can call it.
        SDL_DestroyAudioStream(stream);
        mixerHandle.Dispose();
    }

    bool Open()
    {
        // Without a sound card, ALSA fills the console with complaints. A sound server may still play elsewhere.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = AudioClip.SampleRate };
        mixerHandle = new GCHandle<Mixer>(mixer);
        var context = GCHandle<Mixer>.ToIntPtr(mixerHandle);
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, context);
        if (stream is not null)
            return SDL_ResumeAudioStreamDevice(stream);
        log.LogInformation("There is no audio device, so the game is silent.");
        return false;
    }

    /// <summary>
    /// Nobody awaits the start of a sound, so its failure would otherwise go unnoticed.
    /// </summary>
    void ReportFailure(Task starting) => starting.ContinueWith(
        failed => log.LogError(failed.Exception, "A sound could not be played."),
        TaskContinuationOptions.OnlyOnFaulted);

    /// <summary>SDL calls this on its audio thread whenever the device runs low.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Feed(nint context, SDL_AudioStream* stream, int bytesNeeded, int bytesInAll)
    {
        const int blockBytes = BlockLength * sizeof(float);
        var mixer = GCHandle<Mixer>.FromIntPtr(context).Target;
        var block = stackalloc float[BlockLength];
        // Whole blocks are sent, so the last may exceed the need: for 1500 bytes, two blocks of
        // 1024 go out and SDL queues the surplus.
        for (; bytesNeeded > 0; bytesNeeded -= blockBytes)
        {
            mixer.Fill(new Span<float>(block, BlockLength));
            SDL_PutAudioStreamData(stream, (nint)block, blockBytes);
        }
    }
}
