using System.Numerics;
using SkiaSharp;

namespace Ombrevale.Tests;

/// <summary>The real window, beside a phone without one that tells where things are and how they should look.</summary>
[Trait("Needs", "Linux")]
public sealed class WindowTests : IDisposable
{
    const string Scene = "WidgetScene";

    readonly World world = new();
    readonly TestPhone twin;

    public WindowTests() => twin = world.NewPhone(Scene);

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_window_is_resized_clicked_and_typed_into()
    {
        using var window = new RealWindow("--scene", Scene);
        Assert.Equal(new SKSizeI(540, 960), window.Size);
        AssertLooksLikeTwin(window);

        window.Resize(1000, 720);
        AssertLooksLikeTwin(window);

        window.Click(PointOn("EchoTextField"));
        twin.Tap("EchoTextField");
        AssertLooksLikeTwin(window);

        window.Type("Ludo 66").Press("BackSpace").Click(PointOn("EchoButton"));
        window.Game.WaitForLog("Echo: Ludo 6");
        Assert.Contains(window.Game.Log, line => line.EndsWith("Echo: Ludo 6"));
    }

    [Fact]
    public void Text_is_cut_and_pasted_through_the_systems_clipboard()
    {
        using var window = new RealWindow("--scene", Scene);

        window.Click(PointOn("SelectedTextField")).Press("ctrl+a", "ctrl+x");
        window.Click(PointOn("EchoTextField")).Press("ctrl+v", "Return");

        window.Game.WaitForLog("Echo: " + twin.TextOf("SelectedTextField"));
    }

    [Fact]
    public void The_window_fits_a_small_display()
    {
        using var window = new RealWindow(new VirtualDisplay(1366, 768), "--scene", Scene);

        Assert.InRange(window.Size.Height, 600, 740);
        AssertLooksLikeTwin(window);
    }

    Vector2 PointOn(string name) => twin.Read(() => HitTest.Reach(twin.Find(name)))!.Value;

    void AssertLooksLikeTwin(RealWindow window)
    {
        // The caret blinks, so that many pixels may differ.
        const int caretPixels = 150;
        var size = window.Size;
        using var expected = SKBitmap.Decode(twin.Settle().Phone.Screen.Capture(size.Width, size.Height).EncodePng());
        var pixels = expected.Pixels;
        window.WaitUntilShown("what the phone draws", shot => shot.Pixels.Zip(pixels).Count(Differ) <= caretPixels);
    }

    static bool Differ((SKColor First, SKColor Second) pair) =>
        Math.Abs(pair.First.Red - pair.Second.Red) + Math.Abs(pair.First.Green - pair.Second.Green)
        + Math.Abs(pair.First.Blue - pair.Second.Blue) > 24;
}
