using SkiaSharp;

namespace Ombrevale.Tests;

/// <summary>Every screen, page and dialog that <c>./dev shots</c> photographs can be drawn, filled as there.</summary>
public sealed class ShotsTests : IDisposable
{
    readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_screen_of_the_shots_is_drawn()
    {
        // A screen that can't be opened, filled or painted throws, naming its series and its document.
        new Album(new DirectoryInfo(folder.Path), width: 540).TakeAll();

        var shots = Directory.GetFiles(folder.Path, "*.png");
        Assert.NotEmpty(shots);
        Assert.All(shots, shot =>
        {
            using var picture = SKBitmap.Decode(shot);
            var ground = picture.GetPixel(0, 0);
            Assert.True(picture.Pixels.Any(pixel => pixel != ground), $"{Path.GetFileName(shot)} shows nothing.");
        });
    }
}
