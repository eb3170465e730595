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
    readonly ConcurrentDictionary<string, Picture> pictures = new();
    readonly ConcurrentDictionary<string, Template> templates = new();
    readonly ConcurrentDictionary<string, StyleSheet> sheets = new();

    internal static AssetLibrary Engine { get; } = new(typeof(AssetLibrary).Assembly, "device/SystemUI.css");

    internal Assembly Assembly => assembly;

    internal StyleSheet Theme => Sheet(themePath);

    public string Text(string path)
    {
        using var reader = new StreamReader(assembly.GetManifestResourceStream(Resource(path))!);
        return reader.ReadToEnd();
    }

    public Picture Picture(string path) => pictures.GetOrAdd(path, _ =>
    {
        Resource(path);
        return new VectorPicture(() => Text(path));
    });

    public Template Template(string path) => templates.GetOrAdd(path, _ => new Template(this, path, Text(path)));

    internal StyleSheet Sheet(string path) => sheets.GetOrAdd(path, _ =>
        new StyleSheet(this, path, Text(path), path == themePath ? null : Theme));

    string Resource(string path) =>
        resources.GetValueOrDefault(path) ?? throw new FileNotFoundException($"There is no asset \"{path}\".");
}
