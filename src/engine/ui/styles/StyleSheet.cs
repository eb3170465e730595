/*
 * Parses a sheet into rules and keyframes whose declarations are already compiled to actions. The
 * constructor has Prepare resolve variables and mark property names in the source, then parses it
 * and adds the keyframes and after them the rules. Rules are filed by their selector's key, so
 * CollectMatches tests only those filed under an element's kind, name, classes or "". Variables
 * and keyframes start as copies of the theme's, so redefining one leaves the theme as it was.
 */
using System.Text.RegularExpressions;
using ExCSS;

namespace Ombrevale.Engine.UI;

sealed record Rule(Selector Selector, Action<ComputedStyle>[] Declarations, int Order);

/// <summary>A parsed sheet. Anything in it that the engine would not obey is an error that names the file.</summary>
sealed partial class StyleSheet
{
    // The parser expands and rewrites the properties that browsers know. Under this prefix it leaves values as written.
    const string Verbatim = "x-";

    readonly Dictionary<string, string> variables;
    readonly Dictionary<string, List<(float, Pose)>> keyframes;
    readonly Dictionary<string, List<Rule>> rulesByKey = [];
    int ruleCount;

    /// <param name="theme">The sheet whose variables and keyframes this one may use.</param>
    public StyleSheet(AssetLibrary assets, string path, string css, StyleSheet? theme)
    {
        Assets = assets;
        variables = new(theme?.variables ?? []);
        keyframes = new(theme?.keyframes ?? []);
        try
        {
            var parser = new StylesheetParser(includeUnknownDeclarations: true, preserveDuplicateProperties: true);
            var source = Prepare(css);
            var nodes = parser.Parse(source).Children.ToList();
            // If the parser dropped or merged a block, its nodes would no longer match the blocks
            // counted in the text.
            if (nodes.Count != TopLevelBlock().Count(source))
                throw new FormatException("A selector or a brace is malformed.");
            // Keyframes go first because compiling an "animation" looks them up; a rule may thus
            // stand above the keyframes it uses.
            nodes.OfType<IKeyframesRule>().ToList().ForEach(AddKeyframes);
            nodes.OfType<IStyleRule>().ToList().ForEach(AddRule);
        }
        catch (Exception fault) when (fault is FormatException or FileNotFoundException)
        {
            throw new DocumentException(path, fault.Message);
        }
    }

    public AssetLibrary Assets { get; }

    public List<(float, Pose)> Keyframes(string name) =>
        keyframes.GetValueOrDefault(name) ?? throw new FormatException($"There are no keyframes \"{name}\".");

    /// <summary>
    /// Matches come grouped by key, not in the order of the sheet, which a rule's Order holds.
    /// </summary>
    public void CollectMatches(Element element, List<Rule> matches)
    {
        Collect("");
        Collect(element.Kind);
        // The bucket of "" is already done, and an unnamed element would add its rules twice.
        if (element.Name != "")
            Collect(element.Name);
        foreach (var name in element.Classes)
            Collect(name);

        void Collect(string key)
        {
            if (!rulesByKey.TryGetValue(key, out var rules))
                return;
            foreach (var rule in rules)
                if (rule.Selector.Matches(element))
                    matches.Add(rule);
        }
    }

    /// <summary>
    /// The steps depend on their order. Comments go first, lest a definition inside one count.
    /// Definitions are gathered before the rules are substituted, so a rule may stand above them,
    /// but a definition can use only variables defined earlier or in the theme. Its value is
    /// resolved at that moment, so redefining a variable later does not alter others built from it.
    /// </summary>
    string Prepare(string css)
    {
        css = Comment().Replace(css, "");
        foreach (Match definition in VariableDefinition().Matches(css))
            variables[definition.Groups[1].Value] = Substitute(definition.Groups[2].Value);
        css = Substitute(RootRule().Replace(css, ""));
        if (DeclarationWithoutColon().Match(css) is { Success: true } broken)
            throw new FormatException($"\"{broken.Value.Trim()}\" is not a declaration.");
        // Turns "color: red" into "x-color: red"; Compile cuts the prefix off again.
        return PropertyName().Replace(css, Verbatim + "$0");
    }

    string Substitute(string text) => VariableUse().Replace(text, use =>
        variables.GetValueOrDefault(use.Groups[1].Value) ?? throw new FormatException($"{use.Value} is not defined."));

    /// <summary>
    /// ".a, .b" becomes two rules with successive orders that share one array of actions.
    /// </summary>
    void AddRule(IStyleRule rule)
    {
        var declarations = Compile(rule.Style);
        foreach (var selector in rule.SelectorText.Split(',').Select(text => new Selector(text.Trim())))
        {
            rulesByKey.TryAdd(selector.Key, []);
            rulesByKey[selector.Key].Add(new Rule(selector, declarations, ruleCount++));
        }
    }

    /// <summary>
    /// A frame for "0%, 50%" gives two stops, at 0 and 0.5. The stops are sorted, whatever their
    /// order in the sheet, and replace keyframes of the same name from the theme.
    /// </summary>
    void AddKeyframes(IKeyframesRule rule) => keyframes[rule.Name] =
    [
        .. from frame in rule.Rules.OfType<IKeyframeRule>()
           from stop in frame.KeyText.Split(',')
           let at = float.Parse(stop.Trim().TrimEnd('%')) / 100
           orderby at
           select (at, PoseOf(frame)),
    ];

    /// <summary>
    /// Runs the frame's actions on a blank style and keeps the pose, which opacity, scale, rotate
    /// and translate write to; what a frame omits has the blank style's value.
    /// </summary>
    Pose PoseOf(IKeyframeRule frame)
    {
        var style = new ComputedStyle();
        Array.ForEach(Compile(frame.Style), declare => declare(style));
        return style.Pose;
    }

    Action<ComputedStyle>[] Compile(StyleDeclaration block) =>
    [
        .. block.Declarations.Select(declaration =>
            StyleProperties.Compile(declaration.Name[Verbatim.Length..], new StyleValue(declaration.Original), this)),
    ];

    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"(--[\w-]+)\s*:\s*([^;]+);")]
    private static partial Regex VariableDefinition();

    [GeneratedRegex(@"var\((--[\w-]+)\)")]
    private static partial Regex VariableUse();

    [GeneratedRegex(@":root\s*\{[^}]*\}")]
    private static partial Regex RootRule();

    [GeneratedRegex(@"(?<=[{;])\s*[^{};:\s][^{};:]*(?=[;}])")]
    private static partial Regex DeclarationWithoutColon();

    [GeneratedRegex(@"(?<=[{;]\s*)\b[a-z-]+(?=\s*:)")]
    private static partial Regex PropertyName();

    /// <summary>
    /// Allows one level of braces inside, so keyframes with their frames count as one block.
    /// </summary>
    [GeneratedRegex(@"\{(?:[^{}]|\{[^{}]*\})*\}")]
    private static partial Regex TopLevelBlock();
}
