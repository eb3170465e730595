using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Ombrevale.Tests;

/// <summary>
/// The game's sources, compiled again as the build compiles them, so that a test can ask what each file refers to.
/// The game's folders are its layers, and its namespaces don't follow them, so the built assembly alone can't tell.
/// </summary>
static class GameSources
{
    static readonly CSharpParseOptions Parsing = new(LanguageVersion.Latest);

    static readonly Lazy<CSharpCompilation> Compiled = new(Compile);

    public static string Root { get; } = FindRoot();

    public static string Folder { get; } = Path.Combine(Root, "src", "game");

    public static CSharpCompilation Compilation => Compiled.Value;

    /// <summary>A file's path under <c>src/game</c>, with forward slashes.</summary>
    public static string PathOf(SyntaxTree tree) => Path.GetRelativePath(Folder, tree.FilePath).Replace('\\', '/');

    /// <summary>The file and line where a piece of source starts, as a reader looks it up.</summary>
    public static string Where(Location location) =>
        $"{PathOf(location.SourceTree!)}:{location.GetLineSpan().StartLinePosition.Line + 1}";

    /// <summary>
    /// Each name in a file that stands for something that the game declares elsewhere, with the files that declare
    /// it: more than one for a partial type. Locals, parameters and namespaces are left out.
    /// </summary>
    public static IEnumerable<(SyntaxNode Node, List<string> Files)> References(SemanticModel model) =>
        from node in model.SyntaxTree.GetRoot().DescendantNodes()
        where node is SimpleNameSyntax or ImplicitObjectCreationExpressionSyntax
        let files = DeclarationsOf(model, node)
        where files.Count > 0 && !files.Contains(PathOf(model.SyntaxTree))
        select (node, files);

    /// <summary>Fails with every miss, one a line, each of which names its file and line.</summary>
    public static void AssertNone(IEnumerable<string> misses)
    {
        var found = misses.ToList();
        Assert.True(found.Count == 0, $"{found.Count} found:\n{string.Join('\n', found)}");
    }

    static List<string> DeclarationsOf(SemanticModel model, SyntaxNode node)
    {
        var info = model.GetSymbolInfo(node);
        var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        if (symbol is not (INamedTypeSymbol or IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol))
            return [];
        symbol = (symbol as IMethodSymbol)?.ReducedFrom ?? symbol;
        return
        [
            .. symbol.OriginalDefinition.Locations
                .Where(location => location.SourceTree?.FilePath.StartsWith(Folder, StringComparison.Ordinal) == true)
                .Select(location => PathOf(location.SourceTree!)),
        ];
    }

    /// <summary>A file with one member, put in at that path under <c>src/game</c>, on its third line.</summary>
    public static SyntaxTree Probe(string file, string member) => Parse(file, $$"""
        static class Probe
        {
            {{member}}
        }
        """);

    /// <summary>A file of the game's, put in at that path under <c>src/game</c>.</summary>
    public static SyntaxTree Parse(string file, string text) =>
        CSharpSyntaxTree.ParseText(text, Parsing, Path.Combine(Folder, file));

    static CSharpCompilation Compile()
    {
        var files = Directory.EnumerateFiles(Folder, "*.cs", SearchOption.AllDirectories).Order()
            .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), Parsing, path));
        // The usings that the build adds from the project file and the SDK.
        var usings = CSharpSyntaxTree.ParseText(File.ReadAllText(GeneratedUsings()), Parsing, "GlobalUsings.g.cs");
        var compilation = CSharpCompilation.Create("Ombrevale.Game", [.. files, usings], Libraries(),
            new(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var errors = compilation.GetDiagnostics().Where(diagnostic => diagnostic.Severity == DiagnosticSeverity.Error)
            .Take(5).ToList();
        if (errors.Count > 0)
            throw new InvalidOperationException("The game's sources don't compile here:\n" + string.Join('\n', errors));
        return compilation;
    }

    // What the game is built against: the layers below it and the framework, which the tests run on too.
    static ImmutableArray<MetadataReference> Libraries()
    {
        string[] below = ["Ombrevale.Engine", "Ombrevale.Wire"];
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => !Path.GetFileName(path).StartsWith("Ombrevale.", StringComparison.Ordinal));
        var ours = below.Select(name => Path.Combine(AppContext.BaseDirectory, name + ".dll"));
        return [.. platform.Concat(ours).Select(path => MetadataReference.CreateFromFile(path))];
    }

    // The build writes them beside its other outputs, under the configuration that these tests were built in.
    static string GeneratedUsings()
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Name;
        var path = Path.Combine(Root, "artifacts", "obj", "Ombrevale.Game", configuration,
            "Ombrevale.Game.GlobalUsings.g.cs");
        return File.Exists(path) ? path : throw new FileNotFoundException("Build the game first: " + path);
    }

    static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Ombrevale.slnx")))
                return folder.FullName;
        throw new DirectoryNotFoundException("The sources are not above " + AppContext.BaseDirectory);
    }
}
