using System.Security.Cryptography;
using System.Text;

namespace Ombrevale.Services;

/// <summary>The digits that a request to delete an account carries. They are drawn at the first start.</summary>
static class AccessCode
{
    const int Length = 5;

    public static string Of(ServicesFolder folder)
    {
        var path = folder.PathOf("access-code");
        var code = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        if (code.Length == Length && code.All(char.IsAsciiDigit))
            return code;
        code = RandomNumberGenerator.GetString("0123456789", Length);
        OwnerOnly.Replace(path, Encoding.ASCII.GetBytes(code));
        return code;
    }
}
