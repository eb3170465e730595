/*
 * Parses a document once into nested delegates that can build its element tree any number of
 * times. The constructor runs Compile over the whole XML, which looks up types, sheets, pictures
 * and included templates and converts attribute values, so the faults it catches surface as a
 * DocumentException before a tree exists. Instantiate then runs the root's delegate, which makes
 * the element, adds sheets, sets properties and builds the children, in that order.
 */
using System.Globalization;
using System.Reflection;
using System.Xml;
using System.Xml.Linq;

namespace Ombrevale.Engine.UI;

/// <summary>
/// A parsed document, from which any number of element trees are made. A tag names an element class of the engine
/// or of the game, and an attribute one of its properties ("danger-color" is <c>DangerColor</c>). Two tags are
/// special: <c>Style</c> gives the element around it a sheet, and <c>Include</c> stands for another document's tree.
/// </summary>
public sealed class Template
{
    readonly AssetLibrary assets;
    readonly string path;
    readonly Func<Element> create;

    internal Template(AssetLibrary assets, string path, string xml)
    {
        (this.assets, this.path) = (assets, path);
        try
        {
            create = Compile(XElement.Parse(xml));
        }
        catch (Exception fault) when (fault is XmlException or FormatException or FileNotFoundException)
        {
            throw new DocumentException(path, fault.Message);
        }
    }

    internal StyleSheet Theme => assets.Theme;

    public Element Instantiate()
    {
        var root = create();
        root.DocumentPath = path;
        return root;
    }

    Func<Element> Compile(XElement node)
    {
        var isInclude = node.Name == "Include";
        var type = isInclude ? typeof(Element) : KindOf(node.Name.LocalName);
        // An Include's other attributes and its children go onto the root of the included tree.
        // Those attributes are looked up on Element itself, whatever class that root has.
        Func<Element> make = isInclude
            ? assets.Template(Source(node)).Instantiate
            : () => (Element)Activator.CreateInstance(type)!;
        var sheets = node.Elements("Style").Select(style => assets.Sheet(Source(style))).ToArray();
        var setters = node.Attributes().Where(attribute => !isInclude || attribute.Name != "src")
            .Select(attribute => Setter(type, attribute)).ToArray();
        var children = node.Elements().Where(child => child.Name != "Style").Select(Compile).ToArray();
        return () =>
        {
            var element = make();
            if (sheets.Length > 0)
                element.Sheets = [.. element.Sheets, .. sheets];
            foreach (var set in setters)
                set(element);
            foreach (var child in children)
                element.Add(child());
            return element;
        };
    }

    /// <summary>A bare file name means the file beside this one.</summary>
    string Source(XElement node)
    {
        var source = node.Attribute("src")?.Value ?? throw new FormatException($"<{node.Name}> needs a src.");
        // In "ui/home/main.xml", "row.xml" becomes "ui/home/row.xml". A path without a slash gives
        // -1 + 1 = 0, an empty prefix, and the source stays as written.
        return source.Contains('/') ? source : path[..(path.LastIndexOf('/') + 1)] + source;
    }

    /// <summary>
    /// The engine's assembly is searched first, so its class wins over a game class of the same
    /// name. Case matters and namespaces do not.
    /// </summary>
    Type KindOf(string tag) =>
        new[] { typeof(Element).Assembly, assets.Assembly }.SelectMany(assembly => assembly.GetTypes())
            .FirstOrDefault(type => type.Name == tag && type.IsAssignableTo(typeof(Element)))
        ?? throw new FormatException($"There is no element <{tag}>.");

    Action<Element> Setter(Type type, XAttribute attribute)
    {
        if (attribute.Name == "class")
        {
            var classes = attribute.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return element => Array.ForEach(classes, element.AddClass);
        }
        const BindingFlags Lookup = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;
        var name = attribute.Name.LocalName.Replace("-", "");
        // Case is ignored, so "danger-color" is looked up as "dangercolor", and "enabled" finds
        // IsEnabled on the second try.
        var property = type.GetProperty(name, Lookup) ?? type.GetProperty("Is" + name, Lookup);
        if (property is not { CanWrite: true })
            throw new FormatException($"<{type.Name}> has no attribute \"{attribute.Name}\".");
        // Converted once, so every tree made from this template shares the value. The invariant
        // culture reads "1.5" alike in every locale.
        var value = property.PropertyType == typeof(Picture)
            ? assets.Picture(attribute.Value)
            : Convert.ChangeType(attribute.Value, property.PropertyType, CultureInfo.InvariantCulture);
        return element => property.SetValue(element, value);
    }
}
