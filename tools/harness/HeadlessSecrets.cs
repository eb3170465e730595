using Microsoft.AspNetCore.DataProtection;
using Ombrevale.Desktop;

namespace Ombrevale.Tools;

/// <summary>The desktop's kind of protection, with a key that lives only in memory.</summary>
sealed class HeadlessSecrets : ISecrets
{
    IDataProtector Protector => field ??= new EphemeralDataProtectionProvider().CreateProtector("headless");

    public string Protect(string text) => Protector.Protect(text);

    public string? Unprotect(string protectedText) => Protector.UnprotectOrNull(protectedText);
}
