using Ombrevale.Engine.UI;

namespace Ombrevale.Engine;

/// <summary>The components, documents and routines that come and go together.</summary>
public sealed class Scene
{
    readonly Phone phone;
    readonly List<Component> components = [];
    bool isBuilt;

    internal Scene(Phone phone, string name)
    {
        this.phone = phone;
        Name = name;
        Routines = new RoutineOwner(phone);
        Callbacks = new Routine(Routines);
    }

    public string Name { get; }

    public RoutineOwner Routines { get; }

    internal event Action? Unloaded;

    /// <summary>Frame and input callbacks run in here, so that what they await ends with the scene too.</summary>
    internal Routine Callbacks { get; }

    public T Add<T>(T component) where T : Component
    {
        components.Add(component);
        if (isBuilt)
            component.Wake();
        return component;
    }

    /// <summary>The first live component of a kind: what a scene's singleton means by <c>Instance</c>.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var component in components)
            if (component is T found && !component.IsDestroyed)
                return found;
        return null;
    }

    /// <summary>Shows a document over those that were opened before it, and returns its root.</summary>
    public Element Open(string documentPath) => phone.Screen.Open(phone.Assets.Template(documentPath));

    internal void Build(Action<Scene> fill)
    {
        fill(this);
        isBuilt = true;
        ForEach(component => component.Wake());
        ForEach(component => component.StartOnce());
    }

    internal void Frame()
    {
        components.RemoveAll(component => component.IsDestroyed);
        ForEach(component => component.Frame());
    }

    internal void Pause(bool isPaused) => ForEach(component => component.OnApplicationPause(isPaused));

    internal void Unload()
    {
        ForEach(component => component.Destroy());
        Routines.Close();
        phone.Screen.CloseDocuments();
        Unloaded?.Invoke();
    }

    // By index, because a callback may add components; one that throws must not starve the others.
    void ForEach(Action<Component> callback)
    {
        for (var i = 0; i < components.Count; i++)
        {
            try
            {
                if (!components[i].IsDestroyed)
                    callback(components[i]);
            }
            catch (Exception fault)
            {
                phone.Report(fault);
            }
        }
    }
}
