using SkiaSharp;

namespace Ombrevale.Tests;

/// <summary>
/// How long a phone lets its window sleep between frames, and what wakes it. Nothing that the player sees or hears
/// may come later for the sleep.
/// </summary>
public sealed class RestTests : IDisposable
{
    readonly TestPhone phone = new World().NewPhone();
    readonly SKSurface window = SKSurface.Create(new SKImageInfo(108, 192));

    public RestTests() => Settle();

    Phone Phone => phone.Phone;

    public void Dispose() => window.Dispose();

    [Theory]
    [InlineData(false, 1f, 1.5, 1.5)]
    [InlineData(false, 2f, 3, 1.5)]
    [InlineData(true, 2f, 1.5, 1.5)]
    public void A_phone_at_rest_sleeps_until_its_next_wait_and_wakes_to_find_it_due(
        bool isRealTime, float timeScale, double seconds, double restSeconds)
    {
        Phone.TimeScale = timeScale;
        var ranAfter = TimeSpan.Zero;
        phone.Run(() => Phone.Routines.Start(async () =>
        {
            await (isRealTime ? Wait.Milliseconds(seconds * 1000) : Wait.Seconds(seconds));
            ranAfter = Phone.RealTime.Now;
        }));
        var rest = Settle();
        Assert.Equal(TimeSpan.FromSeconds(restSeconds), rest);

        var sleptFrom = Phone.RealTime.Now;
        Phone.Frame(rest!.Value);
        Assert.Equal(rest, ranAfter - sleptFrom);
    }

    [Fact]
    public void Work_that_must_be_done_at_once_asks_for_the_next_frame_and_only_work_from_afar_rings()
    {
        var alarms = 0;
        Phone.WorkArrived += () => Interlocked.Increment(ref alarms);
        Assert.Null(Settle());

        phone.Run(() => Phone.Post(() => { }));
        Assert.Equal((TimeSpan.Zero, 0), (Phone.Rest, alarms));
        Assert.Null(Settle());

        var poster = new Thread(() => Phone.Post(() => { }));
        poster.Start();
        poster.Join();
        Assert.Equal((TimeSpan.Zero, 1), (Phone.Rest, alarms));

        // A component's Update may follow up what a frame did, and one that works in its Update asks for more.
        Phone.Frame(TimeSpan.Zero);
        Assert.Equal(TimeSpan.Zero, Phone.Rest);
        var walker = phone.Read(() => Phone.Scene.Add(new Walker { FramesLeft = 3 }));
        for (var frame = 0; frame < 4; frame++, Phone.Frame(TimeSpan.FromMilliseconds(16)))
            Assert.Equal(TimeSpan.Zero, Phone.Rest);
        Assert.Equal(0, walker.FramesLeft);
        Assert.Null(Settle());

        Phone.SetInBackground(true);
        phone.Run(() => Phone.Routines.Start(() => Wait.Milliseconds(100)));
        Assert.Null(Phone.Rest);
    }

    [Fact]
    public void A_transition_or_an_animation_on_the_screen_gets_its_frames_and_a_still_screen_none()
    {
        var box = Open("#A { width: 100px; height: 100px; background: #fff; transition: 1s; } "
            + "#A.late { animation: pop-in 200ms 2s; }").Find("A");
        Assert.Null(Settle());

        // The transition sets out from where the box stood, so that its first frame shows nothing new.
        phone.Run(() => box.Style.Opacity = 0.5f);
        Frame(TimeSpan.Zero);
        Assert.Equal(TimeSpan.Zero, Phone.Rest);
        Assert.Null(Settle(TimeSpan.FromSeconds(1.1)));

        // An animation waits out its delay, then plays to its end.
        phone.Run(() => box.AddClass("late"));
        var rest = Settle();
        Assert.InRange(rest!.Value.TotalSeconds, 1.8, 2);
        Frame(rest.Value);
        Assert.Equal(TimeSpan.Zero, Phone.Rest);
        Assert.Null(Settle(TimeSpan.FromSeconds(0.25)));
    }

    /// <summary>Lets the phone sleep as a window would, and paints as it does, until it rests; then the rest.</summary>
    TimeSpan? Settle(TimeSpan? sleep = null)
    {
        Frame(sleep ?? TimeSpan.Zero);
        for (var frame = 0; frame < 10 && Phone.Rest == TimeSpan.Zero; frame++)
            Frame(TimeSpan.FromMilliseconds(16));
        return Phone.Rest;
    }

    void Frame(TimeSpan elapsed)
    {
        Phone.Frame(elapsed);
        Phone.Screen.Paint(window.Canvas, 108, 192);
    }

    Element Open(string css) => phone.Read(() =>
    {
        var assets = Phone.Assets;
        var root = Phone.Screen.Open(new Template(assets, "test.xml", "<Element><Element name='A' /></Element>"));
        root.Sheets = [.. root.Sheets, new StyleSheet(assets, "test.css", css, assets.Theme)];
        return root;
    });

    sealed class Walker : Component
    {
        public int FramesLeft { get; set; }

        protected override void Update()
        {
            if (FramesLeft == 0)
                return;
            FramesLeft--;
            Phone.Current.RequestFrame();
        }
    }
}
