using Microsoft.CodeAnalysis;

namespace Ombrevale.Tests;

/// <summary>
/// What the code asks of the screens is in their documents, and what the documents ask of the sheets is in them,
/// before a screen opens. A file reaches the documents of its folder and of those above it, and of the folders whose
/// code it uses, as a board's referee reaches the table's document through the table; and all that those include.
/// </summary>
public sealed class DocumentNameTests
{
    // The widget sheet holds these states still on its samples for the screenshots, which look them up by class.
    const string WidgetSheet = "art/widgets/WidgetSheet.xml";
    static readonly string[] States = ["hover", "active", "focus"];

    static readonly Lazy<List<Ask>> Asks = new(() => CodeAsks.Of(GameSources.Compilation));

    [Fact]
    public void Every_name_that_the_code_finds_is_in_a_document_that_it_reaches() =>
        GameSources.AssertNone(MissingNames(GameSources.Compilation, Asks.Value));

    [Fact]
    public void Every_path_that_the_code_opens_is_a_file_of_the_game() =>
        GameSources.AssertNone(MissingPaths(Asks.Value));

    [Fact]
    public void Every_class_of_a_document_is_in_a_sheet_around_it_or_looked_up_by_the_code() =>
        GameSources.AssertNone(GameDocuments.Documents.Values.OrderBy(document => document.Path)
            .SelectMany(document => UnstyledClasses(document, Asks.Value)));

    [Fact]
    public void Every_class_that_the_code_sets_is_in_a_sheet_and_every_one_it_looks_for_is_somewhere()
    {
        var styled = GameDocuments.Sheets.Values.SelectMany(classes => classes).Concat(GameDocuments.Everywhere);
        var written = GameDocuments.Documents.Values.SelectMany(document => document.Classes, (_, use) => use.Class);
        var set = ClassesAsked(Asks.Value, Asked.ClassSet);
        var lookedUp = ClassesAsked(Asks.Value, Asked.ClassLookedUp);
        GameSources.AssertNone(Asks.Value.Where(ask =>
                (ask.Kind == Asked.ClassSet && !styled.Contains(ask.Value) && !lookedUp.Contains(ask.Value)) ||
                (ask.Kind == Asked.ClassLookedUp && !written.Contains(ask.Value) && !set.Contains(ask.Value)))
            .Select(ask => $"{ask} is a class that no sheet styles and no document or code gives"));
    }

    [Theory]
    [InlineData("shell/home/wallet/Probe.cs", """root.Find<Label>("WalletTotalBalanceLabl")""",
        "WalletTotalBalanceLabl")]
    // Only the table's document has it, and nothing here uses the table.
    [InlineData("shell/home/wallet/Probe.cs", """root.Find("RoomCodeLabel")""", "RoomCodeLabel")]
    [InlineData("shell/home/Probe.cs", """new com.durnhelm.app.TabStrip(root, ["HomeTab", "WaletTab"], [], "")""",
        "WaletTab")]
    [InlineData("board/view/Probe.cs", """Phone.Current.Assets.Template("board/view/screens/Pawns.xml")""",
        "board/view/screens/Pawns.xml")]
    public void A_name_or_path_that_is_not_there_is_named_with_its_file_and_line(
        string file, string use, string missing)
    {
        var compilation = GameSources.Compilation.AddSyntaxTrees(
            GameSources.Probe(file, $"static object Use(Element root) => {use};"));
        var asks = CodeAsks.Of(compilation).Where(ask => ask.File == file).ToList();
        var misses = MissingNames(compilation, asks).Concat(MissingPaths(asks));
        Assert.StartsWith($"{file}:3 \"{missing}\"", Assert.Single(misses));
    }

    [Fact]
    public void A_class_that_no_sheet_around_its_document_styles_is_named_with_its_file_and_line()
    {
        var document = new Document("shell/home/wallet/Probe.xml", [],
            [("card", 1), ("purse", 2), ("button", 3), ("pruse", 4), ("tab-button-active", 5)], [], []);
        Assert.Equal(["shell/home/wallet/Probe.xml:4 .pruse", "shell/home/wallet/Probe.xml:5 .tab-button-active"],
            UnstyledClasses(document, Asks.Value).Select(miss => miss.Split(" is")[0]));
    }

    static IEnumerable<string> MissingNames(Compilation compilation, List<Ask> asks) =>
        from ask in asks
        where ask.Kind == Asked.Name
        group ask by ask.File into file
        let names = Reachable(compilation, file.Key).SelectMany(document => document.Names).ToHashSet()
        from ask in file
        where !names.Contains(ask.Value)
        select $"{ask} is in no document that this file reaches";

    static IEnumerable<string> MissingPaths(List<Ask> asks) =>
        asks.Where(ask => ask.Kind == Asked.Path && !File.Exists(Path.Combine(GameSources.Folder, ask.Value)))
            .Select(ask => $"{ask} is no file of the game");

    static IEnumerable<Document> Reachable(Compilation compilation, string file)
    {
        var tree = compilation.SyntaxTrees.Single(tree => GameSources.PathOf(tree) == file);
        var folders = GameSources.References(compilation.GetSemanticModel(tree))
            .SelectMany(use => use.Files).Prepend(file).Select(FolderOf).SelectMany(Above).ToHashSet();
        return GameDocuments.Documents.Values.Where(document => folders.Any(folder =>
                document.Path.StartsWith(folder, StringComparison.Ordinal)))
            .SelectMany(GameDocuments.WithIncluded);
    }

    // The sheets of a document and of those that it includes or that include it; and, for a row that the code puts
    // into a list, those of the documents beside it and of the documents that include those.
    static IEnumerable<string> UnstyledClasses(Document document, List<Ask> asks)
    {
        var folder = FolderOf(document.Path);
        var around = GameDocuments.Documents.Values.Where(other => FolderOf(other.Path) == folder).Append(document)
            .SelectMany(near => GameDocuments.WithIncluded(near).Concat(GameDocuments.Including(near)));
        var styled = around.SelectMany(near => near.Sheets).Concat(document.Sheets)
            .Concat(GameDocuments.Sheets.Keys.Where(sheet => FolderOf(sheet) == folder))
            .SelectMany(sheet => GameDocuments.Sheets.GetValueOrDefault(sheet) ?? [])
            .Concat(GameDocuments.Everywhere).Concat(ClassesAsked(asks, Asked.ClassLookedUp));
        var known = styled.ToHashSet();
        return document.Classes
            .Where(use => !known.Contains(use.Class) && !(document.Path == WidgetSheet && States.Contains(use.Class)))
            .Select(use => $"{document.Path}:{use.Line} .{use.Class} is in no sheet around it");
    }

    static HashSet<string> ClassesAsked(List<Ask> asks, Asked kind) =>
        [.. asks.Where(ask => ask.Kind == kind).Select(ask => ask.Value)];

    static string FolderOf(string path) => path[..(path.LastIndexOf('/') + 1)];

    // A folder and those above it, short of the game's own.
    static IEnumerable<string> Above(string folder)
    {
        for (; folder != ""; folder = FolderOf(folder.TrimEnd('/')))
            yield return folder;
    }
}
