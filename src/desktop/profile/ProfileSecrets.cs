using System.Security.Cryptography;
using Microsoft.AspNetCore.DataProtection;
using Ombrevale.Engine;

namespace Ombrevale.Desktop;

/// <summary>Encrypts with keys kept in the profile. They are loaded at first use, since that takes a while.</summary>
sealed class ProfileSecrets(string folder) : ISecrets
{
    IDataProtector? protector;

    string KeyFolder => Path.Combine(folder, "keys");

    IDataProtector Protector => protector ??= DataProtectionProvider
        .Create(OwnerOnly.Folder(KeyFolder), Configure)
        .CreateProtector("secrets");

    public string Protect(string text)
    {
        try
        {
            return Protector.Protect(text);
        }
        catch (CryptographicException)
        {
            // A damaged key file would otherwise keep the user from ever signing in again.
            Directory.Delete(KeyFolder, recursive: true);
            protector = null;
            return Protector.Protect(text);
        }
    }

    public string? Unprotect(string protectedText) => Protector.UnprotectOrNull(protectedText);

    static void Configure(IDataProtectionBuilder protection)
    {
        protection.SetApplicationName("Ombrevale");
        if (OperatingSystem.IsWindows())
            protection.ProtectKeysWithDpapi();
    }
}
