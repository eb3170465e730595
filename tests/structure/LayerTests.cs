using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Microsoft.CodeAnalysis;

namespace Ombrevale.Tests;

/// <summary>References run one way: between the projects, as built, and between the game's folders.</summary>
public sealed class LayerTests
{
    // Each project, and those of ours that it may use. The services are a process of their own, which the window
    // starts; the window finds their program beside its own.
    static readonly Dictionary<string, string[]> Projects = new()
    {
        ["Ombrevale.Wire"] = [],
        ["Ombrevale.Platform"] = [],
        ["Ombrevale.Engine"] = ["Ombrevale.Wire"],
        ["Ombrevale.Game"] = ["Ombrevale.Engine", "Ombrevale.Wire"],
        ["Ombrevale.Services"] = ["Ombrevale.Platform", "Ombrevale.Wire"],
        ["Ombrevale.Desktop"] =
            ["Ombrevale.Game", "Ombrevale.Engine", "Ombrevale.Wire", "Ombrevale.Platform", "Ombrevale.Services"],
    };

    // The game's folders and those that each may use. A file is in the layer of the longest folder that holds it.
    static readonly Layer[] Layers =
    [
        new("scenes", ["Scenes.cs"],
            ["shell", "online", "coinboard", "offline", "board", "rules", "art", "foundation"]),
        new("shell", ["shell/"], ["online", "coinboard", "offline", "board", "rules", "art", "foundation"]),
        // A paid match that finds no one in time is played against the computer on the offline board.
        new("online", ["online/"], ["offline", "board", "rules", "art", "foundation"]),
        new("coinboard", ["coinboard/"], ["board", "rules", "art", "foundation"]),
        new("offline", ["board/offline/"], ["board", "rules", "art", "foundation"]),
        // What the boards share: the board's drawing, the menus, the search for players, the diamonds, the odds and the
        // heartbeat.
        new("board", ["board/"], ["rules", "art", "foundation"]),
        new("rules", ["board/rules/"], ["foundation"]),
        new("art", ["art/"], ["foundation"]),
        new("foundation", ["foundation/"], []),
    ];

    [Fact]
    public void Each_project_uses_only_those_below_it()
    {
        var wrong = Projects.SelectMany(project => ReferencesOf(project.Key)
                .Where(name => name.StartsWith("Ombrevale.", StringComparison.Ordinal) && !project.Value.Contains(name))
                .Select(name => $"{project.Key} uses {name}"));
        GameSources.AssertNone(wrong);
    }

    [Fact]
    public void The_game_uses_no_library_but_the_framework_and_no_socket()
    {
        string[] sockets = ["System.Net.Sockets", "System.Net.WebSockets", "System.Net.WebSockets.Client"];
        var wrong = ReferencesOf("Ombrevale.Game")
            .Where(name => !Projects["Ombrevale.Game"].Contains(name))
            .Where(name => !IsOfTheFramework(name) || sockets.Contains(name));
        GameSources.AssertNone(wrong);
    }

    [Fact]
    public void Each_folder_of_the_game_uses_only_those_below_it() =>
        GameSources.AssertNone(WrongReferences(GameSources.Compilation, GameSources.Compilation.SyntaxTrees));

    [Theory]
    [InlineData("board/rules/Probe.cs",
        "static readonly Type Use = typeof(Velmorask.Game.Ludo.Multiplayer.GameManager);",
        "online/match/GameManager.cs")]
    [InlineData("foundation/Probe.cs", "static readonly com.durnhelm.app.PlayMoneyNotice? Use = null;",
        "shell/PlayMoneyNotice.cs")]
    // A constant leaves no trace in the built assembly.
    [InlineData("board/view/Probe.cs", "const string Use = com.durnhelm.app.GameBoardUI.Document;",
        "coinboard/ui/GameBoardUI.cs")]
    public void A_reference_that_runs_up_is_named_with_its_file_and_line(string file, string member, string target)
    {
        var probe = GameSources.Probe(file, member);
        var wrong = WrongReferences(GameSources.Compilation.AddSyntaxTrees(probe), [probe]);
        Assert.StartsWith($"{file}:3 uses {target} ", Assert.Single(wrong));
    }

    static List<string> WrongReferences(Compilation compilation, IEnumerable<SyntaxTree> trees) =>
    [
        .. trees.Where(tree => tree.FilePath.StartsWith(GameSources.Folder, StringComparison.Ordinal))
            .AsParallel().SelectMany(tree => WrongReferences(compilation.GetSemanticModel(tree))).Order(),
    ];

    static IEnumerable<string> WrongReferences(SemanticModel model)
    {
        var layer = LayerOf(GameSources.PathOf(model.SyntaxTree));
        return GameSources.References(model)
            // A partial type may use what any of its parts may.
            .Where(use => !use.Files.Any(file => layer.MayUse(LayerOf(file))))
            .Select(use => $"{GameSources.Where(use.Node.GetLocation())} uses {use.Files[0]} " +
                $"({layer.Name} may use only {string.Join(", ", layer.Uses.DefaultIfEmpty("itself"))})")
            .Distinct();
    }

    static Layer LayerOf(string file) =>
        Layers.SelectMany(layer => layer.Folders, (layer, folder) => (layer, folder))
            .Where(entry => file.StartsWith(entry.folder, StringComparison.Ordinal))
            .MaxBy(entry => entry.folder.Length).layer
        ?? throw new InvalidOperationException($"{file} is in no layer: give its folder one.");

    static IEnumerable<string> ReferencesOf(string project)
    {
        using var file = new PEReader(File.OpenRead(Path.Combine(AppContext.BaseDirectory, project + ".dll")));
        var metadata = file.GetMetadataReader();
        return
        [
            .. metadata.AssemblyReferences
                .Select(handle => metadata.GetString(metadata.GetAssemblyReference(handle).Name)),
        ];
    }

    // The shared frameworks that the tests run on, of which the game's may be a part.
    static bool IsOfTheFramework(string assembly) =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
        .Any(path => Path.GetFileNameWithoutExtension(path) == assembly &&
            path.Split(Path.DirectorySeparatorChar).Contains("shared"));

    sealed record Layer(string Name, string[] Folders, string[] Uses)
    {
        public bool MayUse(Layer other) => other == this || Uses.Contains(other.Name);
    }
}
