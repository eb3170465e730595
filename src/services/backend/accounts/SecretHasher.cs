using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Ombrevale.Services;

/// <summary>Salted, slow hashes for secrets that are short enough to guess: passwords and codes.</summary>
class SecretHasher(int iterations)
{
    // The hasher's methods take a user and make no use of it.
    const string Anyone = "";

    readonly PasswordHasher<string> hasher =
        new(Options.Create(new PasswordHasherOptions { IterationCount = iterations }));

    public virtual string Hash(string secret) => hasher.HashPassword(Anyone, secret);

    public virtual bool Matches(string hash, string secret) =>
        hasher.VerifyHashedPassword(Anyone, hash, secret) != PasswordVerificationResult.Failed;
}
