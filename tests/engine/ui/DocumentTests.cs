/*
 * Checks how documents and style sheets become elements on screen: loading, error messages,
 * layout, transitions, text wrapping and partial repainting. Small cases pass their markup and
 * rules to Open, which shows them on the test's own phone, while the repainting tests load the
 * WidgetScene. Layout and animated values are read after Screen.Refresh or after time has passed
 * on the phone.
 */
using Ombrevale.Game;
using SkiaSharp;

namespace Ombrevale.Tests;

public sealed class DocumentTests
{
    static readonly AssetLibrary Assets = Scenes.Application.Assets;

    readonly TestPhone phone = new World().NewPhone();

    /// <summary>A document that the start parses ahead, and no scene shows first, would be a start's work lost.</summary>
    [Theory]
    [InlineData("LoginScene")]
    [InlineData("HomeScene")]
    public void The_documents_parsed_ahead_of_a_scene_are_those_that_it_shows_first(string scene)
    {
        // Prepare runs before the phone opens the scene, and the first child with a document path
        // is then compared with the first entry listed for that scene.
        Scenes.Application.Prepare(scene);
        var shown = new World().NewPhone(scene);
        var first = shown.Read(() => shown.Phone.Screen.Documents.Children
            .Select(child => child.DocumentPath).First(path => path is not null));
        Assert.Equal(Scenes.Application.FirstDocuments[scene][0], first);
    }

    [Fact]
    public void Every_document_and_sheet_of_the_game_loads()
    {
        // Resource names may hold backslashes, depending on the system that built them, so they
        // are turned into the slashes that asset paths use.
        var documents = typeof(Scenes).Assembly.GetManifestResourceNames()
            .Select(name => name.Replace('\\', '/')).Where(path => path.EndsWith(".xml")).ToList();
        Assert.NotEmpty(documents);
        phone.Run(() => documents.ForEach(path => Assets.Template(path).Instantiate()));
    }

    /// <summary>
    /// Every row holds one mistake, and the message must start with the name of the file that holds
    /// it. Find is inside the checked call because the last row's markup is valid by itself: it
    /// fails only when "A" is looked up.
    /// </summary>
    [Theory]
    [InlineData("<Element />", ".a { colour: #fff; }", "test.css")]
    [InlineData("<Element />", ".a { width: wide; }", "test.css")]
    [InlineData("<Element />", ".a { width 3px; }", "test.css")]
    [InlineData("<Element />", ".a { color: var(--unheard-of); }", "test.css")]
    [InlineData("<Element />", ".a:hovering { width: 3px; }", "test.css")]
    [InlineData("<Element />", ".a { background-image: url(\"art/none.svg\"); }", "test.css")]
    [InlineData("<Buton />", "", "test.xml")]
    [InlineData("<Label txt='a' />", "", "test.xml")]
    [InlineData("<Label name='Other' />", "", "test.xml")]
    public void A_mistake_is_an_error_that_names_the_file(string xml, string css, string file) =>
        Assert.StartsWith(file, Assert.Throws<DocumentException>(() => Open(xml, css).Find("A")).Message);

    /// <summary>
    /// The expected box is that of B. Row one: y is 10 + 20 + 5 = 35 and the width 1000 - 2 * 10 =
    /// 980. Wrapping: 600 + 8 + 600 exceeds 1000, so B starts a second line at 40 + 8. Shrinking: A
    /// keeps its 900, so B gives up 200 of its 300. Absolute: x is 1000 - 10 - 100, and without top
    /// or bottom B stands halfway, at (500 - 100) / 2. In the last row the hidden A takes no room,
    /// and the more specific rule sets the height.
    /// </summary>
    [Theory]
    [InlineData("#Box { padding: 10px; gap: 5px; } #A, #B { height: 20px; }", 10, 35, 980, 20)]
    [InlineData("#Box { flex-direction: row; } #A { width: 100px; } #B { flex: 1; margin: 10px; }", 110, 10, 880, 480)]
    [InlineData("#Box { justify-content: center; align-items: center; } #B { width: 50%; height: 100px; }",
        250, 200, 500, 100)]
    [InlineData("#Box { flex-direction: row; flex-wrap: wrap; gap: 8px; } #A, #B { width: 600px; height: 40px; }",
        0, 48, 600, 40)]
    [InlineData("#Box { flex-direction: row; } #A { width: 900px; } #B { width: 300px; flex-shrink: 1; }",
        900, 0, 100, 500)]
    [InlineData("#Box { flex-direction: row-reverse; } #A, #B { width: 100px; }", 800, 0, 100, 500)]
    [InlineData("#B { position: absolute; right: 10px; width: 100px; height: 100px; }", 890, 200, 100, 100)]
    [InlineData("#A { height: 70px; display: none; } .b { height: 1px; } #Box > .b { height: 30px; }", 0, 0, 1000, 30)]
    public void Boxes_are_laid_out_as_the_sheet_says(string css, float x, float y, float width, float height)
    {
        var root = Open(
            "<Element><Element name='Box'><Element name='A' /><Element name='B' class='b' /></Element></Element>",
            "#Box { width: 1000px; height: 500px; } " + css);
        // Bounds are read only after this refresh, which brings the layout up to date with the new
        // sheet.
        phone.Phone.Screen.Refresh();
        Assert.Equal(SKRect.Create(x, y, width, height), root.Find("B").Bounds);
    }

    [Fact]
    public void A_transition_runs_from_the_moment_of_the_change()
    {
        var box = Open("<Element><Element name='A' /></Element>", "#A { opacity: 0; transition: 1s; }").Find("A");
        Assert.True(box.IsShown);
        // Style holds the target and Pose the value on its way there. Halfway through the second
        // the pose must have covered at least half but not yet all, whatever the exact curve;
        // after the full second it must be exactly 1.
        box.Style.Opacity = 1;
        phone.Wait(0.5).Phone.Screen.Refresh();
        Assert.InRange(box.Pose.Opacity, 0.5f, 0.95f);
        phone.Wait(0.5);
        Assert.Equal(1, box.Pose.Opacity);
    }

    [Fact]
    public void Wrapped_text_fits_and_keeps_its_characters_whole()
    {
        var font = new Font(40, IsBold: false);
        var lines = TextWrap.Wrap("Won ৳92.5 শ্রীমঙ্গলেরবিদ্যালয়গুলোতে today", font, 150);
        // The lower bound rules out empty lines, and the upper one leaves half a pixel for
        // rounding.
        Assert.All(lines, line => Assert.InRange(line.Width, 1, 150.5));
        // A vowel sign or other combining mark is no letter, so a line that starts with one shows
        // that a character was split. A line starting with a digit fails too, which keeps the
        // amount joined to its currency sign.
        Assert.All(lines, line => Assert.True(char.IsLetter(line.Text[0]) || line.Text[0] == '৳', line.Text));
        // Spaces are left out of the comparison because a break may swallow one; every other
        // character must survive, in order.
        Assert.Equal("Won৳92.5শ্রীমঙ্গলেরবিদ্যালয়গুলোতেtoday",
            string.Concat(lines.Select(line => line.Text)).Replace(" ", ""));
        Assert.True(TextLine.Of("ক্ষ", font).Width < TextLine.Of("কষ", font).Width, "The conjunct is one glyph.");
    }

    [Fact]
    public void Repainting_only_what_changed_gives_the_picture_of_a_whole_repaint()
    {
        var screen = phone.Load("WidgetScene").Phone.Screen;
        using var kept = new SKBitmap(270, 480);
        using var canvas = new SKCanvas(kept);
        screen.Paint(canvas, 270, 480);
        // With nothing changed since the last paint, no area may be reported.
        Assert.Empty(screen.Paint(canvas, 270, 480));

        // The steps build on each other: the third scrolls to a far row and leaves the dropdown
        // open, and the fourth closes it with the back key. Reordering them changes what is
        // tested.
        Action[] changes =
        [
            () => phone.Type("EchoTextField", "হ্যালো"),
            () => phone.Tap("EchoButton").Tap("SampleToggle"),
            () => phone.Run(() => HitTest.Reach(phone.Find("Row30"))).Tap("WalletDropdown"),
            () => phone.PressBack().Wait(3),
        ];
        foreach (var change in changes)
        {
            change();
            phone.Step().Step();
            // Paints onto the same canvas as before, so an area wrongly left out would keep its
            // old pixels and differ from the fresh capture.
            Assert.NotEmpty(screen.Paint(canvas, 270, 480));
            using var fresh = SKBitmap.Decode(screen.Capture(270, 480).EncodePng());
            // Only the green channel is compared, with a tolerance of 2 for small differences in
            // blending.
            Assert.True(fresh.Pixels.Zip(kept.Pixels).All(pair => Math.Abs(pair.First.Green - pair.Second.Green) <= 2));
        }
    }

    [Fact]
    public void After_a_resize_the_changed_areas_lie_within_the_new_window()
    {
        // Wide and tall enough for both window sizes, so one canvas serves before and after the
        // resize.
        using var pixels = new SKBitmap(1600, 960);
        using var canvas = new SKCanvas(pixels);
        var screen = phone.Load("WidgetScene").Phone.Screen;
        screen.Paint(canvas, 1600, 700);

        // The canvas stood at the middle of the wide window, right of all that the narrow one has.
        Assert.All(screen.Paint(canvas, 540, 960), area => Assert.True(SKRectI.Create(540, 960).Contains(area)));
    }

    /// <summary>
    /// The css is added after the sheets that the document already has, so those stay in force
    /// beside it. The names test.xml and test.css are what the error tests look for.
    /// </summary>
    Element Open(string xml, string css) => phone.Read(() =>
    {
        var root = phone.Phone.Screen.Open(new Template(Assets, "test.xml", xml));
        root.Sheets = [.. root.Sheets, new StyleSheet(Assets, "test.css", css, Assets.Theme)];
        return root;
    });
}
