using System.Text.RegularExpressions;

namespace Ombrevale.Services;

/// <summary>Bangladeshi mobile numbers, kept in their eleven-digit form.</summary>
static partial class MobileNumber
{
    /// <summary>Null for anything but such a number. The country code, blanks and hyphens are dropped.</summary>
    public static string? Parse(string text) =>
        Pattern.Match(text.Replace(" ", "").Replace("-", "")) is { Success: true } match ? match.Groups[1].Value : null;

    /// <summary>As much as another user may see.</summary>
    public static string Masked(string mobile) => $"{mobile[..3]}******{mobile[^2..]}";

    [GeneratedRegex(@"^(?:\+?88)?(01[3-9][0-9]{8})\z")]
    private static partial Regex Pattern { get; }
}
