namespace Ombrevale.Game;

static class Pitch
{
    const string Semitones = "C D EF G A B";

    /// <summary>The frequency of a natural note with its octave, such as "A4".</summary>
    public static double Hertz(string note)
    {
        int aboveA4 = Semitones.IndexOf(note[0]) - Semitones.IndexOf('A') + 12 * (note[1] - '4');
        return 440 * Math.Pow(2, aboveA4 / 12.0);
    }
}
