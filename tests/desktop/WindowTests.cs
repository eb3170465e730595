/*
 * Drives the real window with clicks and keys and compares it with a twin, a phone without a
 * window that opens the same scene. The twin tells where to click, so both need the same taps
 * before they are compared again. What was typed or pasted is read from the game's log instead.
 */
using System.Numerics;
using SkiaSharp;

namespace Ombrevale.Tests;

/// <summary>The real window, beside a phone without one that tells where things are and how they should look.</summary>
[Trait("Needs", "Linux")]
public sealed class WindowTests : IDisposable
{
    const string Scene = "WidgetScene";

    readonly World world = new();
    readonly WindowTwin twin;

    public WindowTests() => twin = new(world.NewPhone(Scene));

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
        // The tap may change how the field looks, so the twin gets it too.
        twin.Phone.Tap("EchoTextField");
        AssertLooksLikeTwin(window);

        // BackSpace takes one 6 off, and a log line ending in "Ludo 66" would not pass.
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

        // Nothing was cut in the twin, so its field still holds the expected text.
        window.Game.WaitForLog("Echo: " + twin.Phone.TextOf("SelectedTextField"));
    }

    [Fact]
    public void The_window_fits_a_small_display()
    {
        using var window = new RealWindow(new VirtualDisplay(1366, 768), "--scene", Scene);

        // The 960 pixels of the usual height cannot fit on a display of 768.
        Assert.InRange(window.Size.Height, 600, 740);
        AssertLooksLikeTwin(window);
    }

    Vector2 PointOn(string name) => twin.PointOn(name);

    void AssertLooksLikeTwin(RealWindow window) => twin.WaitUntilAlike(window);
}
