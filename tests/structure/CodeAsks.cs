using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;

namespace Ombrevale.Tests;

enum Asked { Name, Path, ClassLookedUp, ClassSet }

/// <summary>An element's name, a file's path or a class that the game's code asks for, and where.</summary>
sealed record Ask(string Value, Asked Kind, string File, int Line)
{
    public override string ToString() => $"{File}:{Line} \"{Value}\"";
}

/// <summary>
/// Every name, path and class, written as a constant, that reaches the engine's <c>Find</c>, <c>Template</c>,
/// <c>Open</c>, <c>Picture</c> or the methods of an element's classes, also by way of the game's own methods that pass
/// on a parameter, a list of them or a lambda's parameter.
/// </summary>
static class CodeAsks
{
    public static List<Ask> Of(Compilation compilation)
    {
        var element = compilation.GetTypeByMetadataName("Ombrevale.Engine.UI.Element")!;
        var assets = compilation.GetTypeByMetadataName("Ombrevale.Engine.AssetLibrary")!;
        var scene = compilation.GetTypeByMetadataName("Ombrevale.Engine.Scene")!;
        // The parameters that take each kind of value.
        var asking = new Dictionary<IParameterSymbol, Asked>(SymbolEqualityComparer.Default);
        void Seed(INamedTypeSymbol type, Asked kind, params string[] methods)
        {
            foreach (var method in methods.SelectMany(name => type.GetMembers(name)).OfType<IMethodSymbol>())
                asking[method.Parameters[0]] = kind;
        }
        Seed(element, Asked.Name, "Find");
        Seed(assets, Asked.Path, "Template", "Picture");
        Seed(scene, Asked.Path, "Open");
        Seed(element, Asked.ClassLookedUp, "FindByClass", "FindAllByClass", "HasClass");
        Seed(element, Asked.ClassSet, "AddClass", "RemoveClass", "SetClass", "WithClass");

        var passes = Passes(compilation).ToList();
        HashSet<Ask> asks = [];
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var (parameter, value) in passes)
            {
                if (!asking.TryGetValue(parameter, out var kind))
                    continue;
                foreach (var source in Sources(value))
                    if (source is IParameterSymbol passedOn)
                        grew |= asking.TryAdd(passedOn, kind);
                    else
                        asks.Add(AskOf((string)source, kind, value.Syntax));
            }
        }
        return [.. asks.OrderBy(ask => ask.File, StringComparer.Ordinal).ThenBy(ask => ask.Line)];
    }

    static Ask AskOf(string value, Asked kind, SyntaxNode at)
    {
        var where = at.GetLocation();
        return new(value, kind, GameSources.PathOf(where.SourceTree!), where.GetLineSpan().StartLinePosition.Line + 1);
    }

    // Each value given to a parameter: an argument, or the items of a list whose items a method group or a lambda
    // is given to, as in names.Select(root.Find).
    static IEnumerable<(IParameterSymbol, IOperation)> Passes(Compilation compilation) =>
        from tree in compilation.SyntaxTrees.AsParallel()
        where tree.FilePath.StartsWith(GameSources.Folder, StringComparison.Ordinal)
        let model = compilation.GetSemanticModel(tree)
        from node in tree.GetRoot().DescendantNodes()
        where node is ArgumentSyntax or IdentifierNameSyntax or MemberAccessExpressionSyntax or GenericNameSyntax
        let operation = model.GetOperation(node)
        from pass in PassesOf(operation)
        select pass;

    static IEnumerable<(IParameterSymbol, IOperation)> PassesOf(IOperation? operation) => operation switch
    {
        IArgumentOperation { Parameter: { } parameter } argument => [(parameter.OriginalDefinition, argument.Value)],
        IMethodReferenceOperation reference when ItemsGivenTo(reference) is { } items =>
            reference.Method.OriginalDefinition.Parameters.Take(1).Select(parameter => (parameter, items)),
        _ => [],
    };

    // The string constants in a value, and the parameters of the method around it that the value comes from.
    static IEnumerable<object> Sources(IOperation value)
    {
        if (value.ConstantValue is { HasValue: true, Value: string constant })
            return [constant];
        return value switch
        {
            IConversionOperation conversion => Sources(conversion.Operand),
            IParameterReferenceOperation { Parameter: var parameter } when
                parameter.ContainingSymbol is IMethodSymbol { MethodKind: MethodKind.AnonymousFunction } =>
                LambdaItems(value) is { } items ? Sources(items) : [],
            IParameterReferenceOperation { Parameter: var parameter } => [parameter.OriginalDefinition],
            ICollectionExpressionOperation list => list.Elements.SelectMany(Sources),
            IArrayCreationOperation { Initializer: { } list } => list.ElementValues.SelectMany(Sources),
            IFieldReferenceOperation { Field: var field } => InitialValue(field, value.SemanticModel!),
            _ => [],
        };
    }

    // A list that the game keeps in a field of its own, such as the names of a screen's dialogs.
    static IEnumerable<object> InitialValue(IFieldSymbol field, SemanticModel model) =>
        field.DeclaringSyntaxReferences.Select(reference => reference.GetSyntax())
            .OfType<VariableDeclaratorSyntax>()
            .Where(declarator => declarator.Initializer is not null && field.IsReadOnly)
            .Select(declarator => model.Compilation.GetSemanticModel(declarator.SyntaxTree)
                .GetOperation(declarator.Initializer!.Value))
            .SelectMany(initial => initial is null ? [] : Sources(initial));

    // The list whose items a lambda's parameter stands for, as in names.Select(name => root.Find(name)).
    static IOperation? LambdaItems(IOperation use)
    {
        var lambda = use.Parent;
        while (lambda is not (null or IAnonymousFunctionOperation))
            lambda = lambda.Parent;
        return lambda is null ? null : ItemsGivenTo(lambda);
    }

    // The list on which a method is called with this delegate: the first argument of an extension method such as
    // Select, or the receiver of one such as List.ForEach.
    static IOperation? ItemsGivenTo(IOperation function)
    {
        var call = function.Parent;
        while (call is IDelegateCreationOperation or IArgumentOperation or IConversionOperation)
            call = call.Parent;
        return call switch
        {
            IInvocationOperation { TargetMethod.IsExtensionMethod: true, Arguments: [var items, ..] } invocation
                when !items.Descendants().Prepend(items).Contains(function) => items.Value,
            IInvocationOperation { Instance: { } items } => items,
            _ => null,
        };
    }
}
