using System.Globalization;
using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>How paths and values become an address on the backend.</summary>
static class BackendAddress
{
    /// <summary>Takes a path or a full address under the root. Null when a segment would climb out of it.</summary>
    public static Uri? Of(string path, IEnumerable<(string Name, object? Value)> query)
    {
        var root = Settings.BASE_URL + "/";
        var address = path.StartsWith(root, StringComparison.Ordinal) ? path : root + path;
        if (address.Split('/').Any(segment => segment is "." or ".."))
            return null;
        var values = string.Join('&', query.Select(pair => $"{pair.Name}={Escape(pair.Value)}"));
        return Links.Parse(values == "" ? address : $"{address}?{values}");
    }

    public static string Escape(object? value) => Uri.EscapeDataString(TextOf(value));

    /// <summary>Numbers are written alike in every region, and an enumerator as its number.</summary>
    public static string TextOf(object? value) =>
        value is Enum member ? member.ToString("D") : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
