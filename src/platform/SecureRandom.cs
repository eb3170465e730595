using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Ombrevale.Platform;

/// <summary>The system's cryptographic source, so that no roll can be foretold from the ones before it.</summary>
public sealed class SecureRandom : Random
{
    public override int Next() => Next(int.MaxValue);

    public override int Next(int maxValue) => Next(0, maxValue);

    public override int Next(int minValue, int maxValue) =>
        minValue == maxValue ? minValue : RandomNumberGenerator.GetInt32(minValue, maxValue);

    public override void NextBytes(byte[] buffer) => RandomNumberGenerator.Fill(buffer);

    public override void NextBytes(Span<byte> buffer) => RandomNumberGenerator.Fill(buffer);

    /// <summary>The base class builds its remaining methods on this one and on <see cref="Next(int)"/>.</summary>
    protected override double Sample()
    {
        const int fractionBits = 53;
        Span<ulong> bits = stackalloc ulong[1];
        RandomNumberGenerator.Fill(MemoryMarshal.AsBytes(bits));
        return (double)(bits[0] >> (64 - fractionBits)) / (1UL << fractionBits);
    }
}
