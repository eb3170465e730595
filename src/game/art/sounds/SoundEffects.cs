/*
 * Each method writes one short sound into a fresh Track and returns its samples. Levels only
 * balance the notes within a sound, since Mix rescales the whole to its peak. Every note ends
 * before its track does; a longer one would wrap round and be heard at the start.
 */
namespace Ombrevale.Game;

/// <summary>The scores of the short sounds. The more often one is heard, the quieter it is.</summary>
static class SoundEffects
{
    /// <summary>
    /// A bend changes the pitch steadily over the note: A5 is 880 Hz, so -0.3 ends it near 880 *
    /// 0.7 = 616 Hz.
    /// </summary>
    public static float[] ButtonClick() => new Track(0.07)
        .Note(Voice.Marimba, "A5", length: 0.06, bend: -0.3)
        .Mix(peak: 0.3f);

    /// <summary>A rattle, then bounces that come ever sooner and softer.</summary>
    public static float[] DiceRoll() => new Track(0.45)
        .Tune(Voice.Wood, "D6 A5 E6 B5 C6", step: 0.034, length: 0.04, level: 0.6)
        .Note(Voice.Wood, "E5", length: 0.08, at: 0.19)
        .Note(Voice.Wood, "A5", length: 0.06, at: 0.28, level: 0.7)
        .Note(Voice.Wood, "G5", length: 0.05, at: 0.35, level: 0.5)
        .Note(Voice.Wood, "B5", length: 0.04, at: 0.4, level: 0.3)
        .Mix(peak: 0.5f);

    /// <summary>
    /// Six slots of 0.12 seconds put the chord on the next beat, at 0.72. The last bell starts at
    /// 0.85 + 3 * 0.09 = 1.12 and ends at 1.82, as the chord does.
    /// </summary>
    public static float[] GameWin() => new Track(1.9)
        .Tune(Voice.Horn, "G4 C5 E5 G5 . E5", step: 0.12, length: 0.2)
        .Chord(Voice.Horn, "C4 E5 G5 C6", length: 1.1, at: 0.72, level: 0.45)
        .Tune(Voice.Bell, "C6 E6 G6 C7", step: 0.09, length: 0.7, at: 0.85, level: 0.35)
        .Mix(peak: 0.55f);

    public static float[] GameLost() => new Track(1.6)
        .Tune(Voice.Horn, "E4 D4 B3", step: 0.24, length: 0.32)
        .Chord(Voice.Horn, "A2 A3 C4", length: 0.85, at: 0.72, level: 0.5)
        .Mix(peak: 0.4f);

    public static float[] OpponentTurn() => new Track(0.22)
        .Note(Voice.Marimba, "G4", length: 0.2)
        .Mix(peak: 0.25f);

    public static float[] PlayerTurn() => new Track(0.52)
        .Tune(Voice.Bell, "G5 C6", step: 0.1, length: 0.4)
        .Mix(peak: 0.4f);

    public static float[] TokenKilled() => new Track(0.5)
        .Note(Voice.Wood, "G3", length: 0.14)
        .Note(Voice.Horn, "A5", length: 0.44, at: 0.04, level: 0.6, bend: -0.8)
        .Mix(peak: 0.5f);

    public static float[] TokenMove() => new Track(0.1)
        .Note(Voice.Marimba, "C5", length: 0.09, bend: 0.6)
        .Mix(peak: 0.3f);

    public static float[] TokenFinalPosition() => new Track(0.85)
        .Tune(Voice.Bell, "C5 E5 G5 C6 E6", step: 0.07, length: 0.55)
        .Mix(peak: 0.5f);
}
