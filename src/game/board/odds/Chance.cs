using System.Numerics;

namespace Ombrevale.Game;

/// <summary>How often something happens, written as a player would say it: "9 times in 14".</summary>
public readonly record struct Chance(int Times, int OutOf)
{
    public double Probability => (double)Times / OutOf;

    public override string ToString()
    {
        var common = (int)BigInteger.GreatestCommonDivisor(Times, OutOf);
        return $"{(Times == common ? "once" : $"{Times / common} times")} in {OutOf / common}";
    }
}
