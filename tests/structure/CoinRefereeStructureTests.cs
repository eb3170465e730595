using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Ombrevale.Tests;

/// <summary>
/// The helpers of the coin board's referee take the scene's start values in their constructors. The referee's statics
/// outlive the scene and are also the screens' to change, so a helper that read them would depend on whatever set them
/// last rather than on what it was given. Nor does the referee stand between two helpers: what one asks of another is
/// given to it, the other itself or a delegate, so a reader follows a roll from helper to helper and not through the
/// referee. The referee answers only for the match's status, which is its own.
/// </summary>
public sealed class CoinRefereeStructureTests
{
    static readonly string[] HelperFolders = ["coinboard/match/", "coinboard/dice/", "coinboard/recovery/"];

    const string Read = "static readonly bool Use = com.durnhelm.app.GameManager.IS_BOT_MODE;";

    const string Status = "ICoinMatchStatus";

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

    [Fact]
    public void The_coin_referee_implements_no_interface_of_its_helpers_but_its_status() =>
        GameSources.AssertNone(HelpersInterfaces(GameSources.Compilation));

    [Fact]
    public void The_coin_referee_forwards_no_member_of_an_interface_to_a_helper() =>
        GameSources.AssertNone(Forwards(GameSources.Compilation));

    public static TheoryData<string, string, string[]> Referees => new()
    {
        {
            "coinboard/match/GameManager.Probe.cs", "bool IProbe.HoldsRoll => Turns.HoldsRoll;",
            [
                "GameManager implements IProbe of coinboard/match/GameManager.Probe.cs:2",
                "coinboard/match/GameManager.Probe.cs:4 forwards IProbe.HoldsRoll to TurnFlow",
            ]
        },
        {
            "coinboard/ui/Probe.cs", "bool IProbe.HoldsRoll => Rpcs.IsTakingOver;",
            ["coinboard/ui/Probe.cs:4 forwards IProbe.HoldsRoll to MatchRpcs"]
        },
        {
            "coinboard/ui/Probe.cs", "bool IProbe.HoldsRoll => GetDiceRoller(LocalSeat).IsLocal;",
            ["coinboard/ui/Probe.cs:4 forwards IProbe.HoldsRoll to DiceRollerUI"]
        },
        {
            "coinboard/ui/Probe.cs", "bool IProbe.HoldsRoll { get { return Presence.WasAway; } }",
            ["coinboard/ui/Probe.cs:4 forwards IProbe.HoldsRoll to Presence"]
        },
        // What the referee makes of its own state, or of several helpers at once, is its own.
        { "coinboard/ui/Probe.cs", "bool IProbe.HoldsRoll => IsOver;", [] },
        { "coinboard/ui/Probe.cs", "bool IProbe.HoldsRoll => HasBegun && Presence.WasAway;", [] },
    };

    [Theory]
    [MemberData(nameof(Referees))]
    public void An_interface_of_a_helper_or_a_forward_is_named_with_its_file_and_line(
        string file, string member, string[] misses)
    {
        var probe = GameSources.Parse(file, $$"""
            namespace com.durnhelm.app;
            interface IProbe { bool HoldsRoll { get; } }
            public sealed partial class GameManager : IProbe {
                {{member}}
            }
            """);
        var compilation = GameSources.Compilation.AddSyntaxTrees(probe);
        // The game's own misses are the facts' to name.
        var found = HelpersInterfaces(compilation).Concat(Forwards(compilation));
        Assert.Equal(misses, found.Where(miss => miss.Contains(file, StringComparison.Ordinal)));
    }

    static List<string> StaticReads(Compilation compilation, IEnumerable<SyntaxTree> trees)
    {
        var referee = RefereeOf(compilation);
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

    static List<string> HelpersInterfaces(Compilation compilation) =>
    [
        .. from face in RefereeOf(compilation).AllInterfaces
           where face.Name != Status
           from location in face.Locations.Where(location => IsInHelperFolder(location.SourceTree)).Take(1)
           select $"GameManager implements {face.Name} of {GameSources.Where(location)}",
    ];

    /// <summary>
    /// Each member of an interface that the referee answers with one call or read of a helper: of a helper that it
    /// holds, or that a method of its own hands out.
    /// </summary>
    static IEnumerable<string> Forwards(Compilation compilation)
    {
        var referee = RefereeOf(compilation);
        foreach (var face in referee.AllInterfaces)
            foreach (var member in face.GetMembers().Where(IsOwnMember))
            {
                if (referee.FindImplementationForInterfaceMember(member) is not { } answer
                    || !SymbolEqualityComparer.Default.Equals(answer.ContainingType, referee))
                    continue;
                foreach (var declaration in answer.DeclaringSyntaxReferences.Select(reference => reference.GetSyntax()))
                    if (BodyOf(declaration) is { } body
                        && HelperReached(compilation.GetSemanticModel(body.SyntaxTree), body, referee) is { } helper)
                        yield return $"{GameSources.Where(declaration.GetLocation())} forwards "
                            + $"{face.Name}.{member.Name} to {helper}";
            }
    }

    // A property's accessors are asked with the property.
    static bool IsOwnMember(ISymbol member) => member is not IMethodSymbol { AssociatedSymbol: not null };

    /// <summary>The one expression that a member is, or that its getter or its one statement is.</summary>
    static ExpressionSyntax? BodyOf(SyntaxNode declaration)
    {
        (ArrowExpressionClauseSyntax? Arrow, BlockSyntax? Block) parts = declaration switch
        {
            BasePropertyDeclarationSyntax { AccessorList.Accessors: [var getter] } =>
                (getter.ExpressionBody, getter.Body),
            PropertyDeclarationSyntax property => (property.ExpressionBody, null),
            BaseMethodDeclarationSyntax method => (method.ExpressionBody, method.Body),
            _ => (null, null),
        };
        return parts switch
        {
            ({ } arrow, _) => arrow.Expression,
            (_, { Statements: [ReturnStatementSyntax { Expression: { } returned }] }) => returned,
            (_, { Statements: [ExpressionStatementSyntax statement] }) => statement.Expression,
            _ => null,
        };
    }

    /// <summary>The helper's type, if the expression is a helper of the referee or a call or read that starts at one.
    /// </summary>
    static string? HelperReached(SemanticModel model, ExpressionSyntax body, INamedTypeSymbol referee)
    {
        var start = body;
        while (true)
        {
            var next = start switch
            {
                InvocationExpressionSyntax call => call.Expression,
                MemberAccessExpressionSyntax { Expression: ThisExpressionSyntax } access => access.Name,
                MemberAccessExpressionSyntax access => access.Expression,
                ElementAccessExpressionSyntax element => element.Expression,
                ConditionalAccessExpressionSyntax conditional => conditional.Expression,
                ParenthesizedExpressionSyntax parenthesized => parenthesized.Expression,
                _ => null,
            };
            if (next is null)
                break;
            start = next;
        }
        if (model.GetSymbolInfo(start).Symbol is not { IsStatic: false } symbol
            || !SymbolEqualityComparer.Default.Equals(symbol.ContainingType, referee))
            return null;
        var type = symbol switch
        {
            IPropertySymbol property => property.Type,
            IFieldSymbol field => field.Type,
            IMethodSymbol method => method.ReturnType,
            _ => null,
        };
        type = (type as IArrayTypeSymbol)?.ElementType ?? type;
        return type is INamedTypeSymbol { TypeKind: TypeKind.Class } helper
            && !SymbolEqualityComparer.Default.Equals(helper, referee)
            && helper.Locations.Any(location => IsInHelperFolder(location.SourceTree))
                ? helper.Name
                : null;
    }

    static INamedTypeSymbol RefereeOf(Compilation compilation) =>
        compilation.GetTypeByMetadataName("com.durnhelm.app.GameManager")
        ?? throw new InvalidOperationException("The coin board's referee is not where these tests look for it.");

    // The referee's own partial files may read what it holds.
    static bool IsHelper(SyntaxTree tree) =>
        IsInHelperFolder(tree) && !Path.GetFileName(tree.FilePath).StartsWith("GameManager", StringComparison.Ordinal);

    static bool IsInHelperFolder(SyntaxTree? tree)
    {
        if (tree is null || !tree.FilePath.StartsWith(GameSources.Folder, StringComparison.Ordinal))
            return false;
        var path = GameSources.PathOf(tree);
        return HelperFolders.Any(folder => path.StartsWith(folder, StringComparison.Ordinal));
    }
}
