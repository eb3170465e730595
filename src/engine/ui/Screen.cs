using System.Numerics;
using SkiaSharp;

namespace Ombrevale.Engine.UI;

/// <summary>
/// The phone's canvas: the scene's documents with the system's own over them. Style and layout are worked out only
/// when something is drawn or touched, so a phone that nobody looks at spends nothing on them.
/// </summary>
public sealed class Screen(Phone phone)
{
    public const int Width = 1080;
    public const int Height = 1920;

    readonly Cascade cascade = new();

    public Element Root => field ??= new Element();

    /// <summary>The layer that holds the scene's documents.</summary>
    internal Element Documents => field ??= Root.Insert(0, new Element().WithClass("layer"));

    Painter Painter => field ??= new Painter();

    /// <summary>
    /// When, in the phone's real time, the screen will look different with nothing else happening: at once after a
    /// frame that changed it or while something moves, null when it holds still. Known once it has been painted.
    /// </summary>
    internal TimeSpan? NextChange { get; private set; }

    /// <summary>Draws what changed since the last call onto the same pixels, and returns where that was.</summary>
    public IReadOnlyList<SKRectI> Paint(SKCanvas canvas, int width, int height)
    {
        List<SKRectI> changed = [];
        phone.Run(() => changed = Painter.Paint(Refresh(), canvas, width, height));
        NextChange = changed.Count > 0 ? phone.RealTime.Now : Painter.NextMotion;
        return changed;
    }

    /// <summary>The pixels were lost: the next <see cref="Paint"/> draws everything.</summary>
    public void Invalidate() => Painter.Invalidate();

    public Vector2 ToCanvas(float x, float y)
    {
        var point = Painter.ToWindow.Invert().MapPoint(x, y);
        return new(point.X, point.Y);
    }

    public Picture Capture(int width = Width, int height = Height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        using var painter = new Painter();
        phone.Run(() => painter.Paint(Refresh(), surface.Canvas, width, height));
        return new PixelPicture(surface.Snapshot());
    }

    internal Element Open(Template template, Element? layer = null)
    {
        var document = template.Instantiate().WithClass("layer").WithClass("document");
        document.Sheets = [template.Theme, .. document.Sheets];
        return (layer ?? Documents).Add(document);
    }

    internal void CloseDocuments() => Documents.Clear();

    internal void RefreshStyles() => cascade.Refresh(Root);

    internal Element Refresh()
    {
        RefreshStyles();
        Layout.Arrange(Root, default, new(Width, Height));
        return Root;
    }
}
