using System.Globalization;

namespace Ombrevale.Tools;

/// <summary>One line of the benchmark's report.</summary>
sealed record Figure(string Name, double Value, string Unit)
{
    public static Figure Parse(string line) => line.Split(' ') is [var name, var value, var unit]
        ? new(name, double.Parse(value, CultureInfo.InvariantCulture), unit)
        : throw new FormatException($"\"{line}\" is no figure.");

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} {Value:0.###} {Unit}");
}
