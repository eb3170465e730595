namespace Ombrevale.Engine;

/// <summary>What a phone runs: the assets, and how to fill each scene, by name.</summary>
public sealed record Application(AssetLibrary Assets, IReadOnlyDictionary<string, Action<Scene>> Scenes);
