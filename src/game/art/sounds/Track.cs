namespace Ombrevale.Game;

/// <summary>A stretch of silence that notes are mixed into. Times are in seconds.</summary>
sealed class Track(double seconds)
{
    const int Rate = AudioClip.SampleRate;

    readonly float[] samples = new float[(int)(seconds * Rate)];

    /// <summary>
    /// Adds a note that slides by <paramref name="bend"/> times its pitch. What rings past the end of the track
    /// sounds at its start, which makes a loop seamless.
    /// </summary>
    public Track Note(Voice voice, string note, double length, double at = 0, double level = 1, double bend = 0)
    {
        double hertz = Pitch.Hertz(note);
        int start = (int)(at * Rate);
        for (int i = 0; i < length * Rate; i++)
        {
            double time = (double)i / Rate, progress = time / length;
            double cycles = hertz * time * (1 + bend * progress / 2);
            // Every note rises from silence and returns to it; a sudden edge would be heard as a click.
            double envelope = Math.Min(1, time / voice.Attack) * Math.Min(1, (1 - progress) * 3);
            samples[(start + i) % samples.Length] += (float)(level * envelope * voice.Wave(cycles, progress));
        }
        return this;
    }

    /// <summary>Adds notes parted by spaces, one each <paramref name="step"/>. A dot is a rest.</summary>
    public Track Tune(Voice voice, string notes, double step, double length, double at = 0, double level = 1)
    {
        foreach (var (index, note) in notes.Split(' ').Index())
        {
            if (note != ".")
                Note(voice, note, length, at + index * step, level);
        }
        return this;
    }

    public Track Chord(Voice voice, string notes, double length, double at, double level) =>
        Tune(voice, notes, step: 0, length, at, level);

    /// <summary>The samples, scaled so that the loudest is <paramref name="peak"/>.</summary>
    public float[] Mix(float peak)
    {
        float gain = peak / samples.Max(MathF.Abs);
        return Array.ConvertAll(samples, sample => sample * gain);
    }
}
