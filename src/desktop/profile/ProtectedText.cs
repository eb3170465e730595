using System.Security.Cryptography;
using Microsoft.AspNetCore.DataProtection;

namespace Ombrevale.Desktop;

/// <summary>Reading protected text as the phone's secrets read it.</summary>
static class ProtectedText
{
    /// <summary>Null when the text is damaged or was protected with another key.</summary>
    public static string? UnprotectOrNull(this IDataProtector protector, string protectedText)
    {
        try
        {
            return protector.Unprotect(protectedText);
        }
        catch (CryptographicException)
        {
            // What can't be decrypted reads as absent, and the user signs in again.
            return null;
        }
    }
}
