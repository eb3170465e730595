/*
 * Renders the bars into one 16-second track, each as bass, pad chord, melody and a faint echo of
 * the melody. The pad rings for 2.5 seconds in a 2-second bar, so each chord overlaps the next,
 * and the last one wraps round into the first half second of the loop.
 */
namespace Ombrevale.Game;

/// <summary>Eight easy bars in C major that lead back into the first.</summary>
static class BackgroundMusic
{
    const double BarLength = 2, Quaver = BarLength / 8;

    /// <summary>
    /// Bass notes last half a bar each; a melody has eight quaver slots of 0.25 seconds, with dots
    /// as rests.
    /// </summary>
    static readonly (string Bass, string Chord, string Melody)[] Bars =
    [
        ("C3 G3", "C4 E4 G4", "E5 . G5 . . E5 D5 C5"),
        ("A2 E3", "C4 E4 A4", "E5 . . C5 A4 . . ."),
        ("F2 C3", "C4 F4 A4", "A4 . C5 . . D5 E5 C5"),
        ("G2 D3", "B3 D4 G4", "D5 . . . . . G4 ."),
        ("C3 G3", "C4 E4 G4", "E5 . G5 . . A5 G5 E5"),
        ("A2 E3", "C4 E4 A4", "C5 . . D5 E5 . . ."),
        ("F2 C3", "C4 F4 A4", "A5 . G5 E5 . C5 A4 ."),
        ("G2 D3", "B3 D4 G4", "D5 . . . G4 . D5 ."),
    ];

    public static float[] Loop()
    {
        var track = new Track(Bars.Length * BarLength);
        foreach (var (index, bar) in Bars.Index())
        {
            double at = index * BarLength;
            track.Tune(Voice.Bass, bar.Bass, step: BarLength / 2, length: 0.9, at, level: 0.6)
                .Chord(Voice.Pad, bar.Chord, length: 2.5, at, level: 0.12)
                .Tune(Voice.Marimba, bar.Melody, step: Quaver, length: 0.9, at, level: 0.8)
                .Tune(Voice.Marimba, bar.Melody, step: Quaver, length: 0.9, at + 1.5 * Quaver, level: 0.12);
        }
        return track.Mix(peak: 0.2f);
    }
}
