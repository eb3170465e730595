namespace Ombrevale.Engine;

/// <summary>What a phone runs: the assets, and how to fill each scene, by name.</summary>
public sealed record Application(AssetLibrary Assets, IReadOnlyDictionary<string, Action<Scene>> Scenes)
{
    /// <summary>The documents that a scene shows first, or may go on to at once, by scene.</summary>
    public IReadOnlyDictionary<string, string[]> FirstDocuments { get; init; } = new Dictionary<string, string[]>();

    /// <summary>
    /// Parses what a scene draws first, on the calling thread: a window that opens meanwhile finds it ready, or waits
    /// for the parse under way.
    /// </summary>
    public void Prepare(string scene)
    {
        AssetLibrary.Engine.Prepare([SystemUI.Document]);
        Assets.Prepare(FirstDocuments.GetValueOrDefault(scene, []));
    }
}
