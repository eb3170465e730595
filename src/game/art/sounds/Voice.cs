namespace Ombrevale.Game;

/// <summary>An instrument: sine overtones that swell for <c>Attack</c> seconds and then die away.</summary>
sealed record Voice(double Attack, params Voice.Overtone[] Overtones)
{
    /// <summary>Its frequency as a multiple of the note's, its loudness, and how fast it dies away.</summary>
    public readonly record struct Overtone(double Ratio, double Level, double Damping);

    public static readonly Voice Marimba = new(0.004, new(1, 1, 4), new(4, 0.2, 14));
    public static readonly Voice Bell = new(0.004, new(1, 1, 3), new(2, 0.3, 5), new(3, 0.12, 8));
    public static readonly Voice Horn = new(0.025, new(1, 1, 1), new(2, 0.45, 2), new(3, 0.2, 3));
    public static readonly Voice Bass = new(0.015, new(1, 1, 2), new(2, 0.35, 4));
    public static readonly Voice Pad = new(0.6, new(1, 1, 0.3), new(1.003, 0.4, 0.3), new(2, 0.1, 1));

    /// <summary>The overtones are out of tune with one another, so it is heard as a knock and not as a note.</summary>
    public static readonly Voice Wood =
        new(0.001, new(1, 1, 5), new(1.59, 0.7, 7), new(2.31, 0.5, 9), new(3.73, 0.3, 12));

    /// <summary>The wave after so many cycles of the note, with progress running from 0 to 1 over its length.</summary>
    public double Wave(double cycles, double progress)
    {
        double sum = 0;
        foreach (var (ratio, level, damping) in Overtones)
            sum += level * Math.Sin(Math.Tau * ratio * cycles) * Math.Exp(-damping * progress);
        return sum;
    }
}
