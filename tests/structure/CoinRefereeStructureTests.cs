using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Ombrevale.Tests;

/// <summary>
/// The helpers of the coin board's referee take the scene's start values in their constructors. The referee's statics
/// outlive the scene and are also the screens' to change, so a helper that read them would depend on whatever set them
/// last rather than on what it was given.
/// </summary>
public sealed class CoinRefereeStructureTests
{
    static readonly string[] HelperFolders = ["coinboard/match/", "coinboard/dice/", "coinboard/recovery/"];

    const string Read = "static readonly bool Use = com.durnhelm.app.GameManager.IS_BOT_MODE;";

    [Fact]
    public void No_helper_of_the_coin_referee_reads_its_statics() =>
        GameSources.AssertNone(StaticReads(GameSources.Compilation, GameSources.Compilation.SyntaxTrees));

    [Theory]
    [InlineData("coinboard/dice/Probe.cs", true)]
    [InlineData("coinboard/recovery/Probe.cs", true)]
    [InlineData("coinboard/match/GameManager.Probe.cs", false)]
    [InlineData("coinboard/ui/Probe.cs", false)]
    public void A_read_of_a_static_is_named_with_its_file_and_line_in_a_helper_alone(string file, bool isNamed)
    {
        var probe = GameSources.Probe(file, Read);
        var found = StaticReads(GameSources.Compilation.AddSyntaxTrees(probe), [probe]);
        if (isNamed)
            Assert.Equal($"{file}:3 reads GameManager.IS_BOT_MODE", Assert.Single(found));
        else
            Assert.Empty(found);
    }

    static List<string> StaticReads(Compilation compilation, IEnumerable<SyntaxTree> trees)
    {
        var referee = compilation.GetTypeByMetadataName("com.durnhelm.app.GameManager")
            ?? throw new InvalidOperationException("The coin board's referee is not where these tests look for it.");
        return
        [
            .. from tree in trees.Where(IsHelper)
               let model = compilation.GetSemanticModel(tree)
               from node in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>()
               let info = model.GetSymbolInfo(node)
               let symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault()
               where symbol is { IsStatic: true } and not ITypeSymbol
                   && SymbolEqualityComparer.Default.Equals(symbol.ContainingType, referee)
               select $"{GameSources.Where(node.GetLocation())} reads GameManager.{symbol.Name}",
        ];
    }

    // The referee's own partial files may read what it holds.
    static bool IsHelper(SyntaxTree tree)
    {
        if (!tree.FilePath.StartsWith(GameSources.Folder, StringComparison.Ordinal))
            return false;
        var path = GameSources.PathOf(tree);
        return HelperFolders.Any(folder => path.StartsWith(folder, StringComparison.Ordinal))
            && !Path.GetFileName(path).StartsWith("GameManager", StringComparison.Ordinal);
    }
}
