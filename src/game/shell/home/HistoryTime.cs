using System.Globalization;

namespace com.durnhelm.app;

/// <summary>How the histories write the backend's times.</summary>
static class HistoryTime
{
    /// <summary>A time that names its zone is shown in the device's. An unreadable one is shown as it came.</summary>
    public static string? Text(string? text, CultureInfo culture)
    {
        // The first and the last year leave no room to add the zone's offset.
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var time)
            || time.Year is 1 or 9999)
            return text;
        var local = time.Kind == DateTimeKind.Utc ? time + Phone.Current.Device.Now.Offset : time;
        return local.ToString("MMMM d, yyyy H:mm", culture);
    }
}
