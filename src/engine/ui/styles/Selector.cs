/*
 * Parses a selector text into a chain of compounds and tests elements against it. The constructor
 * reads the rightmost compound itself and hands everything before it to a nested Selector, so
 * Matches starts at the element and works up through its ancestors.
 */
using System.Text.RegularExpressions;

namespace Ombrevale.Engine.UI;

[Flags]
enum ElementStates { None = 0, Hover = 1, Active = 2, Focus = 4, Disabled = 8, Checked = 16, Empty = 32 }

/// <summary>Kinds, names, classes and states, joined as descendants or with "&gt;" as children.</summary>
sealed partial class Selector
{
    readonly string? kind;
    readonly string? name;
    readonly List<string> classes = [];
    readonly ElementStates states;
    readonly Selector? outer;
    readonly bool outerIsParent;

    public Selector(string text)
    {
        // Splitting at the last separator turns "list>.row .name:hover" into the outer selector
        // "list>.row" and the compound ".name:hover".
        var split = text.LastIndexOfAny([' ', '>']);
        if (split >= 0)
        {
            (outer, outerIsParent) = (new Selector(text[..split]), text[split] == '>');
            Specificity = outer.Specificity;
        }
        var match = Compound().Match(text[(split + 1)..]);
        if (!match.Success)
            throw new FormatException($"The selector \"{text}\" is not supported.");
        foreach (var part in match.Groups[1].Captures.Select(capture => capture.Value))
        {
            if (part[0] == '#')
                name = part[1..];
            else if (part[0] == '.')
                classes.Add(part[1..]);
            else if (part[0] != ':')
                kind = part;
            else if (Enum.TryParse<ElementStates>(part[1..], ignoreCase: true, out var state))
                states |= state;
            else
                throw new FormatException($"The state \"{part}\" is not supported.");
            // Names outweigh classes and states, which outweigh kinds. The example above adds up
            // to 1 + 100 for the outer part and 100 + 100 here, so 301.
            Specificity += part[0] switch { '#' => 10_000, '.' or ':' => 100, _ => 1 };
        }
    }

    public int Specificity { get; }

    /// <summary>A name, class or kind that every matching element has, for finding candidate rules quickly.</summary>
    public string Key => name ?? classes.LastOrDefault() ?? kind ?? "";

    public bool Matches(Element element)
    {
        // All required state bits must be set; with no states required, the mask test passes for
        // any element.
        if ((kind is not null && kind != element.Kind) || (name is not null && name != element.Name)
            || (element.States & states) != states || !classes.TrueForAll(element.HasClass))
            return false;
        if (outer is null)
            return true;
        // After ">" the walk ends at the parent. Otherwise each ancestor is tried in turn, so a
        // nearer one that fails further up does not rule out a higher one.
        for (var above = element.Parent; above is not null; above = outerIsParent ? null : above.Parent)
            if (outer.Matches(above))
                return true;
        return false;
    }

    /// <summary>
    /// The atomic group keeps each part whole, so a text that fails is not retried with its words
    /// cut into ever smaller parts.
    /// </summary>
    [GeneratedRegex(@"^((?>[#.:]?[A-Za-z][\w-]*))+$")]
    private static partial Regex Compound();
}
