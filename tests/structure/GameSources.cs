using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Ombrevale.Tests;

/// <summary>
/// The game's sources, compiled again as the build compiles them, so that a test can ask what each file refers to.
/// The game's folders are its layers, and its namespaces don't follow them, so the built assembly alone can't tell.
/// </summary>
static class GameSources
{
    static readonly Lazy<CSharpCompilation> Compiled = new(Compile);

    public static string Root { get; } = FindRoot();

    public static string Folder { get; } = Path.Combine(Root, "src", "game");

    public static CSharpCompilation Compilation => Compiled.Value;

    /// <summary>A file's path under <c>src/game</c>, with forward slashes.</summary>
    public static string PathOf(SyntaxTree tree) => Path.GetRelativePath(Folder, tree.FilePath).Replace('\\', '/');

    /// <summary>The file and line where a piece of source starts, as a reader looks it up.</summary>
    public static string Where(Location location) =>
        $"{PathOf(location.SourceTree!)}:{location.GetLineSpan().StartLinePosition.Line + 1}";

    /// <summary>Fails with every miss, one a line, each of which names its file and line.</summary>
    public static void AssertNone(IEnumerable<string> misses)
    {
        var found = misses.ToList();
        Assert.True(found.Count == 0, $"{found.Count} found:\n{string.Join('\n', found)}");
    }

    static CSharpCompilation Compile()
    {
        var options = new CSharpParseOptions(LanguageVersion.Latest);
        var files = Directory.EnumerateFiles(Folder, "*.cs", SearchOption.AllDirectories).Order()
            .Select(path => CSharpSyntaxTree.ParseText(File.ReadAllText(path), options, path));
        // The usings that the build adds from the project file and the SDK.
        var usings = CSharpSyntaxTree.ParseText(File.ReadAllText(GeneratedUsings()), options, "GlobalUsings.g.cs");
        var compilation = CSharpCompilation.Create("Ombrevale.Game", [.. files, usings], References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var errors = compilation.GetDiagnostics().Where(diagnostic => diagnostic.Severity == DiagnosticSeverity.Error)
            .Take(5).ToList();
        if (errors.Count > 0)
            throw new InvalidOperationException("The game's sources don't compile here:\n" + string.Join('\n', errors));
        return compilation;
    }

    // What the game is built against: the layers below it and the framework, which the tests run on too.
    static ImmutableArray<MetadataReference> References()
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
