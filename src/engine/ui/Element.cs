namespace Ombrevale.Engine.UI;

/// <summary>
/// A box in a document's tree. This file is the tree as game code sees it; <c>Element.Rendering.cs</c> holds what
/// style, layout and painting keep for it.
/// </summary>
public partial class Element
{
    readonly Phone phone = Phone.Current;
    readonly List<Element> children = [];
    readonly List<string> classes = [];

    public string Name { get; set; } = "";

    public Element? Parent { get; private set; }

    public IReadOnlyList<Element> Children => children;

    public InlineStyle Style => InlineStyle ??= new InlineStyle(this);

    /// <summary>
    /// The element's own display switch; <see cref="IsShown"/> also asks the sheets and the ancestors.
    /// </summary>
    public bool IsDisplayed { get => InlineStyle?.IsDisplayed ?? true; set => Style.IsDisplayed = value; }

    public Picture? BackgroundImage { get => InlineStyle?.BackgroundImage; set => Style.BackgroundImage = value; }

    /// <summary>A disabled element takes no input, and neither does anything inside it.</summary>
    public bool IsEnabled
    {
        get => !States.HasFlag(ElementStates.Disabled);
        set => SetState(ElementStates.Disabled, !value);
    }

    /// <summary>What <see cref="Replace"/> shows in place of no items.</summary>
    public string EmptyText { get; set; } = "";

    /// <summary>Whether the element is part of what is on the screen, covered or not.</summary>
    public bool IsShown
    {
        get
        {
            Screen.RefreshStyles();
            return IsOnScreen && Computed.Inherited.IsVisible && Lineage.All(e => e.Computed.Layout.IsDisplayed);
        }
    }

    /// <summary>This element, then its ancestors.</summary>
    public IEnumerable<Element> Lineage
    {
        get
        {
            for (var element = this; element is not null; element = element.Parent)
                yield return element;
        }
    }

    internal string? DocumentPath { get; set; }

    internal List<string> Classes => classes;

    internal Screen Screen => phone.Screen;

    bool IsOnScreen => Parent?.IsOnScreen ?? this == Screen.Root;

    public T Add<T>(T child) where T : Element => Insert(children.Count, child);

    public T Insert<T>(int index, T child) where T : Element
    {
        child.Remove();
        children.Insert(index, child);
        child.Parent = this;
        child.InvalidateStyle();
        InvalidateLayout();
        return child;
    }

    /// <summary>Takes this element out of its parent.</summary>
    public void Remove()
    {
        Parent?.children.Remove(this);
        Parent?.InvalidateLayout();
        Parent = null;
    }

    public virtual void Clear()
    {
        children.ForEach(child => child.Parent = null);
        children.Clear();
        InvalidateLayout();
    }

    /// <summary>Makes the children one element for each item.</summary>
    public void Replace<T>(IEnumerable<T> items, Func<T, Element> create)
    {
        Clear();
        foreach (var item in items)
            Add(create(item));
        if (children.Count == 0 && EmptyText != "")
        {
            var note = Add(new Element().WithClass("empty-state"));
            note.Add(new Image().WithClass("icon"));
            note.Add(new Label { Text = EmptyText });
        }
    }

    public bool HasClass(string name) => classes.Contains(name);

    public void AddClass(string name) => SetClass(name, true);

    public void RemoveClass(string name) => SetClass(name, false);

    public void SetClass(string name, bool isSet)
    {
        if (HasClass(name) == isSet)
            return;
        if (isSet)
            classes.Add(name);
        else
            classes.Remove(name);
        InvalidateStyle();
    }

    public Element Find(string name) => Find<Element>(name);

    /// <summary>The first element of that kind and name, from this one down.</summary>
    public T Find<T>(string name) where T : Element =>
        First<T>(element => element.Name == name) ?? throw Missing($"{typeof(T).Name} named \"{name}\"");

    public T FindByClass<T>(string name) where T : Element =>
        First<T>(element => element.HasClass(name)) ?? throw Missing($"{typeof(T).Name} of class \"{name}\"");

    public List<T> FindAllByClass<T>(string name) where T : Element => FindAll<T>(element => element.HasClass(name));

    public List<T> FindAll<T>(Func<T, bool> condition) where T : Element
    {
        List<T> found = [];
        First<T>(element =>
        {
            if (condition(element))
                found.Add(element);
            return false;
        });
        return found;
    }

    /// <summary>Runs once after a real-time delay, unless the element has left the screen by then.</summary>
    public Routine Schedule(Action action, double delayMs) => phone.Scene.Routines.Start(async () =>
    {
        await Wait.Milliseconds(delayMs);
        if (IsOnScreen)
            action();
    });

    /// <summary>Runs again and again, in real time, until it is stopped or the element leaves the screen.</summary>
    public Routine Every(Action action, double intervalMs) => phone.Scene.Routines.Start(async () =>
    {
        await Wait.Milliseconds(intervalMs);
        while (IsOnScreen)
        {
            action();
            await Wait.Milliseconds(intervalMs);
        }
    });

    public override string ToString() => Name == "" ? string.Join('.', [Kind, .. classes]) : $"{Kind}#{Name}";

    internal Element WithClass(string name)
    {
        AddClass(name);
        return this;
    }

    T? First<T>(Func<T, bool> condition) where T : Element
    {
        if (this is T self && condition(self))
            return self;
        foreach (var child in children)
            if (child.First(condition) is { } found)
                return found;
        return null;
    }

    DocumentException Missing(string what) => new(
        Lineage.Select(e => e.DocumentPath).FirstOrDefault(path => path is not null) ?? $"{this}",
        $"There is no {what}.");
}
