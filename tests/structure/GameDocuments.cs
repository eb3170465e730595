using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Ombrevale.Tests;

/// <summary>A screen's document as a file: its named elements, its classes and their lines, what it takes in.</summary>
sealed record Document(string Path, HashSet<string> Names, List<(string Class, int Line)> Classes,
    List<string> Includes, List<string> Sheets);

/// <summary>The game's documents and sheets, read from their files, each under its path in <c>src/game</c>.</summary>
static partial class GameDocuments
{
    public static IReadOnlyDictionary<string, Document> Documents { get; } = Read("*.xml", ReadDocument);

    /// <summary>The classes that each sheet's selectors name.</summary>
    public static IReadOnlyDictionary<string, HashSet<string>> Sheets { get; } = Read("*.css", ClassesOf);

    /// <summary>The classes that every element may take from the engine's sheet and the game's theme.</summary>
    public static HashSet<string> Everywhere { get; } =
    [
        .. ClassesOf(File.ReadAllText(Path.Combine(GameSources.Root, "src", "engine", "ui", "defaults.css"))),
        .. Sheets["art/theme.css"],
    ];

    /// <summary>The document with those that it includes, and those that they include.</summary>
    public static IEnumerable<Document> WithIncluded(Document document)
    {
        HashSet<string> seen = [];
        Stack<string> open = new([document.Path]);
        while (open.TryPop(out var path))
            if (seen.Add(path) && Documents.TryGetValue(path, out var found))
            {
                yield return found;
                found.Includes.ForEach(open.Push);
            }
    }

    /// <summary>The documents that take this one in, near or far.</summary>
    public static IEnumerable<Document> Including(Document document) =>
        Documents.Values.Where(other => other != document && WithIncluded(other).Contains(document));

    static Dictionary<string, T> Read<T>(string pattern, Func<string, string, T> read) =>
        Directory.EnumerateFiles(GameSources.Folder, pattern, SearchOption.AllDirectories).ToDictionary(
            file => Path.GetRelativePath(GameSources.Folder, file).Replace('\\', '/'),
            file => read(Path.GetRelativePath(GameSources.Folder, file).Replace('\\', '/'), File.ReadAllText(file)));

    static Document ReadDocument(string path, string xml)
    {
        var elements = XDocument.Parse(xml, LoadOptions.SetLineInfo).Descendants().ToList();
        // As the engine reads a source: a bare file name is the file beside this one.
        List<string> Sources(string tag) =>
        [
            .. elements.Where(element => element.Name == tag).Select(element => (string)element.Attribute("src")!)
                .Select(source => source.Contains('/') ? source : path[..(path.LastIndexOf('/') + 1)] + source),
        ];
        return new(path,
            [.. elements.Select(element => (string?)element.Attribute("name")).OfType<string>()],
            [
                .. from element in elements
                   let classes = (string?)element.Attribute("class") ?? ""
                   from name in classes.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                   select (name, ((System.Xml.IXmlLineInfo)element).LineNumber),
            ],
            Sources("Include"), Sources("Style"));
    }

    static HashSet<string> ClassesOf(string path, string css) => ClassesOf(css);

    // The engine's selectors are kinds, names, classes and states; what is left once the blocks are gone is selectors
    // and the names of keyframes.
    static HashSet<string> ClassesOf(string css)
    {
        var selectors = Block().Replace(Comment().Replace(css, ""), ",");
        return [.. ClassInSelector().Matches(selectors).Select(match => match.Groups[1].Value)];
    }

    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"\{(?:[^{}]|\{[^{}]*\})*\}")]
    private static partial Regex Block();

    [GeneratedRegex(@"\.([A-Za-z][\w-]*)")]
    private static partial Regex ClassInSelector();
}
