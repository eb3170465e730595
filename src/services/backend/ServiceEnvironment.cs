namespace Ombrevale.Services;

/// <summary>All that the services take from outside, so that a seed and a virtual clock replay them exactly.</summary>
/// <param name="Random">The source of codes and tokens: cryptographic everywhere but in tests.</param>
/// <param name="SendText">Takes a mobile number and the text message for it.</param>
/// <param name="DeleteAuthKey">The access code that a request to delete an account must carry.</param>
public sealed record ServiceEnvironment(
    TimeProvider Time,
    Random Random,
    Action<string, string> SendText,
    string DeleteAuthKey)
{
    public int PasswordHashIterations { get; init; } = 210_000;

    /// <summary>In place of one with <see cref="PasswordHashIterations"/>.</summary>
    internal SecretHasher? Hasher { get; init; }
}
