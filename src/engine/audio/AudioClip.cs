namespace Ombrevale.Engine;

/// <summary>Mono sound at <see cref="SampleRate"/>. The samples are made when they are first played.</summary>
public sealed class AudioClip(string name, Func<float[]> synthesise)
{
    public const int SampleRate = 22050;

    readonly Lazy<float[]> samples = new(synthesise);

    public string Name => name;

    /// <summary>Each between -1 and 1.</summary>
    public float[] Samples => samples.Value;
}
