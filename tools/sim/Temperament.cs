namespace Ombrevale.Tools;

/// <summary>The chances, at each glance at the screen, that a player does something other than play.</summary>
sealed record Temperament(double Idles = 0, double Pauses = 0, double Leaves = 0, double ReRolls = 0)
{
    public static Temperament Attentive { get; } = new();

    public static Temperament Draw(Random random) => random.Next(10) switch
    {
        < 3 => Attentive,
        < 6 => new(Pauses: 0.02),
        < 8 => new(Idles: 0.003, Pauses: 0.005),
        < 9 => new(Idles: 0.03),
        _ => new(Pauses: 0.005, Leaves: 0.003),
    };
}
