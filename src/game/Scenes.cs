namespace Ombrevale.Game;

/// <summary>What each scene holds. Documents are drawn in the order in which they are opened.</summary>
public static class Scenes
{
    public const string First = "WidgetScene";

    public static Application Application { get; } = new(
        new AssetLibrary(typeof(Scenes).Assembly, "art/theme.css"),
        new Dictionary<string, Action<Scene>>
        {
            ["WidgetScene"] = scene => scene.Add(new WidgetSheet(scene.Open("art/widgets/WidgetSheet.xml"))),
        });
}
