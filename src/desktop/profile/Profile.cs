/*
 * Settles who this phone is: it checks the name, opens the profile's folder and reads the device
 * id kept there, or makes and stores one. A bad name or an unusable folder ends in a
 * StartupException.
 */
using System.Security.Cryptography;
using System.Text;

namespace Ombrevale.Desktop;

/// <summary>One phone's own folder inside the data folder. Each profile is another device to the backend.</summary>
sealed class Profile
{
    public const string DefaultName = "default";

    const int LongestName = 32;
    const int DeviceIdLength = 32;
    const string DeviceIdFile = "device-id";

    public Profile(string dataFolder, string name)
    {
        // The name becomes a folder's name, so separators and dots are refused.
        if (name.Length is 0 or > LongestName || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            throw new StartupException($"A profile's name is 1 to {LongestName} letters, digits, \"-\" or \"_\".");
        try
        {
            Folder = OwnerOnly.Folder(Path.Combine(dataFolder, "profiles", name)).FullName;
            Storage = new ProfileStorage(Folder);
            // Needs Storage to be set, since both methods go through it.
            DeviceId = StoredDeviceId() ?? NewDeviceId();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The data folder can't be used: {fault.Message}");
        }
    }

    public string Folder { get; }
    public ProfileStorage Storage { get; }
    public string DeviceId { get; }

    string? StoredDeviceId()
    {
        // A missing or unreadable file gives an empty text, which fails the length check and so
        // leads to a new id.
        var id = Encoding.ASCII.GetString(Storage.ReadPrivate(DeviceIdFile) ?? []);
        return id.Length == DeviceIdLength && id.All(char.IsAsciiHexDigit) ? id : null;
    }

    string NewDeviceId()
    {
        var id = RandomNumberGenerator.GetHexString(DeviceIdLength, lowercase: true);
        Storage.WritePrivate(DeviceIdFile, Encoding.ASCII.GetBytes(id));
        return id;
    }
}
