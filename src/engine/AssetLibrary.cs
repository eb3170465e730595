using System.Collections.Concurrent;
using System.Reflection;
using Ombrevale.Engine.UI;

namespace Ombrevale.Engine;

/// <summary>
/// The files embedded in an assembly, by their path in its project. Each is parsed once and never changes, so all
/// phones share them. The theme's rules and variables apply to every document of the library.
/// </summary>
public sealed class AssetLibrary(Assembly assembly, string themePath)
{
    readonly Dictionary<string, string> resources =
        assembly.GetManifestResourceNames().ToDictionary(name => name.Replace('\\', '/'));
    // Lazy, so that a thread that asks for what another is parsing waits for that parse instead of doing its own.
    readonly ConcurrentDictionary<string, Lazy<Picture>> pictures = new();
    readonly ConcurrentDictionary<string, Lazy<Template>> templates = new();
    readonly ConcurrentDictionary<string, Lazy<StyleSheet>> sheets = new();

    internal static AssetLibrary Engine { get; } = new(typeof(AssetLibrary).Assembly, "device/SystemUI.css");

    internal Assembly Assembly => assembly;

    internal StyleSheet Theme => Sheet(themePath);

    public string Text(string path)
    {
        using var reader = new StreamReader(assembly.GetManifestResourceStream(Resource(path))!);
        return reader.ReadToEnd();
    }

    public Picture Picture(string path) => Once(pictures, path, () =>
    {
        Resource(path);
        return new VectorPicture(() => Text(path));
    });

    public Template Template(string path) => Once(templates, path, () => new Template(this, path, Text(path)));

    /// <summary>
    /// Parses documents, their sheets and every picture named so far, on the calling thread, so that the frame that
    /// first shows them finds them ready.
    /// </summary>
    public void Prepare(IEnumerable<string> documentPaths)
    {
        foreach (var path in documentPaths)
            Template(path);
        foreach (var picture in pictures.Values)
            picture.Value.Prepare();
    }

    internal StyleSheet Sheet(string path) => Once(sheets, path, () =>
        new StyleSheet(this, path, Text(path), path == themePath ? null : Theme));

    /// <summary>A path that fails is not kept, so that it fails for each caller as it did for the first.</summary>
    static T Once<T>(ConcurrentDictionary<string, Lazy<T>> parsed, string path, Func<T> parse)
    {
        var once = parsed.GetOrAdd(path, _ => new Lazy<T>(parse));
        try
        {
            return once.Value;
        }
        catch
        {
            parsed.TryRemove(new(path, once));
            throw;
        }
    }

    string Resource(string path) =>
        resources.GetValueOrDefault(path) ?? throw new FileNotFoundException($"There is no asset \"{path}\".");
}
