using Ombrevale.Engine;

namespace Ombrevale.Desktop;

/// <summary>Adds up the clips that are playing. Any thread may call it. Clips are made in the background.</summary>
sealed class Mixer
{
    const int MostVoices = 16;

    readonly Lock mixing = new();
    readonly List<Voice> voices = [];
    AudioClip? wantedLoop;
    Voice? loop;

    /// <summary>Ends when the clip has begun.</summary>
    public Task Play(AudioClip clip) => WhenSynthesised(clip, voice =>
    {
        if (voices.Count == MostVoices)
            voices.RemoveAt(0);
        voices.Add(voice);
    });

    /// <summary>Ends when the clip has begun, or has been passed over for a later one.</summary>
    public Task Loop(AudioClip? clip)
    {
        lock (mixing)
            (wantedLoop, loop) = (clip, null);
        return clip is null ? Task.CompletedTask : WhenSynthesised(clip, voice =>
        {
            if (wantedLoop == clip)
                loop = voice;
        });
    }

    public void Fill(Span<float> output)
    {
        output.Clear();
        lock (mixing)
        {
            loop?.AddTo(output, repeats: true);
            foreach (var voice in voices)
                voice.AddTo(output, repeats: false);
            voices.RemoveAll(voice => voice.HasEnded);
        }

        foreach (ref var sample in output)
            sample = Math.Clamp(sample, -1, 1);
    }

    Task WhenSynthesised(AudioClip clip, Action<Voice> start) => Task.Run(() =>
    {
        var voice = new Voice(clip.Samples);
        lock (mixing)
            start(voice);
    });

    sealed class Voice(float[] samples)
    {
        int position;

        public bool HasEnded => position == samples.Length;

        public void AddTo(Span<float> output, bool repeats)
        {
            for (var i = 0; i < output.Length && !HasEnded; i++)
            {
                output[i] += samples[position++];
                if (repeats && HasEnded)
                    position = 0;
            }
        }
    }
}
