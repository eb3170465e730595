namespace Ombrevale.Engine;

/// <summary>The device's files. Writes throw <see cref="IOException"/> when they fail.</summary>
public interface IStorage
{
    /// <summary>A file of the application's private storage, or null when there is none.</summary>
    byte[]? ReadPrivate(string name);

    /// <summary>Replaces a private file whole or not at all.</summary>
    void WritePrivate(string name, byte[] content);

    /// <summary>Writes into the temporary cache folder and returns the full path.</summary>
    string WriteCache(string name, byte[] content);

    /// <summary>A file that the user picked or that was cached, or null when it can't be read.</summary>
    byte[]? ReadFile(string path);
}
