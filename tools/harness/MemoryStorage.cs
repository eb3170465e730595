/*
 * Holds private and cached files in one dictionary, where the "cache/" prefix keeps a cached file
 * from replacing a private one of the same name.
 */
namespace Ombrevale.Tools;

/// <summary>A device's files, by name or path.</summary>
public sealed class MemoryStorage : Dictionary<string, byte[]>, IStorage
{
    public byte[]? ReadPrivate(string name) => ReadFile(name);

    public void WritePrivate(string name, byte[] content) => this[name] = content;

    public string WriteCache(string name, byte[] content)
    {
        this[$"cache/{name}"] = content;
        return $"cache/{name}";
    }

    public byte[]? ReadFile(string path) => TryGetValue(path, out var content) ? content : null;
}
