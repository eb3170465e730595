/*
 * Keeps a profile's files, private ones in its folder and cached ones in a subfolder. Reading
 * gives null for a file that is missing or can't be read, while writing fails with an IOException.
 * A name that isn't plain throws in both cases.
 */
using Ombrevale.Engine;

namespace Ombrevale.Desktop;

sealed class ProfileStorage(string folder) : IStorage
{
    public byte[]? ReadPrivate(string name) => ReadFile(PathIn(folder, name));

    public void WritePrivate(string name, byte[] content) => Write(folder, name, content);

    public string WriteCache(string name, byte[] content) => Write(Path.Combine(folder, "cache"), name, content);

    /// <summary>
    /// Takes a whole path, such as WriteCache returns, not a name.
    /// </summary>
    public byte[]? ReadFile(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // To the caller, a file that can't be read is a missing one.
            return null;
        }
    }

    static string Write(string place, string name, byte[] content)
    {
        var path = PathIn(place, name);
        try
        {
            OwnerOnly.Folder(place);
            OwnerOnly.Replace(path, content);
            return path;
        }
        catch (UnauthorizedAccessException fault)
        {
            // Callers then have one type of failure to catch.
            throw new IOException(fault.Message, fault);
        }
    }

    /// <summary>
    /// For "a/b" GetFileName gives "b", which differs, so the name can't lead out of its folder.
    /// </summary>
    static string PathIn(string place, string name) =>
        name is "" or "." or ".." || name != Path.GetFileName(name)
            ? throw new IOException($"\"{name}\" is not a plain file name.")
            : Path.Combine(place, name);
}
