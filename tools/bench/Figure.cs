using System.Globalization;

namespace Ombrevale.Tools;

/// <summary>One line of the benchmark's report: <c>name value unit goal</c>.</summary>
sealed record Figure(string Name, double Value, string Unit, Goal Goal)
{
    public static Figure Parse(string line) => line.Split(' ') is [var name, var value, var unit, var goal]
        ? new(name, double.Parse(value, CultureInfo.InvariantCulture), unit, Goal.Parse(goal))
        : throw new FormatException($"\"{line}\" is no figure.");

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Name} {Value:0.###} {Unit} {Goal}");
}

/// <summary>What a figure should keep to, such as <c>&lt;=1.5</c>; a yardstick or a raw time behind a ratio has none,
/// <c>-</c>.</summary>
readonly record struct Goal(string Bound, double Value)
{
    public static readonly Goal None = new("-", 0);

    public static Goal AtMost(double value) => new("<=", value);

    public static Goal AtLeast(double value) => new(">=", value);

    public static Goal Parse(string text) => text == None.Bound
        ? None
        : new(text[..2], double.Parse(text[2..], CultureInfo.InvariantCulture));

    public override string ToString() =>
        Bound == None.Bound ? Bound : string.Create(CultureInfo.InvariantCulture, $"{Bound}{Value:0.###}");
}
