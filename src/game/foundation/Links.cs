namespace Ombrevale.Game;

/// <summary>Web addresses. Many come from the backend, and any other scheme could start a program.</summary>
public static class Links
{
    /// <summary>Null unless the text is a whole http or https address.</summary>
    public static Uri? Parse(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" ? uri : null;

    /// <summary>Opens the page in the browser. False when the address was refused.</summary>
    public static bool Open(string? address)
    {
        if (Parse(address) is not { } page)
        {
            DebugLog.Error("Not opened, because it is not a web address: " + address);
            return false;
        }
        Phone.Current.Device.OpenUrl(page);
        return true;
    }
}
