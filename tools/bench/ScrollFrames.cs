using System.Diagnostics;
using System.Globalization;
using com.durnhelm.app;
using com.durnhelm.app.Model;

namespace Ombrevale.Tools;

/// <summary>
/// A history of 2,000 transactions: how long it takes to open, and its frames while the wheel scrolls it.
/// </summary>
static class ScrollFrames
{
    const int Rows = 2000;
    const int Frames = 1200;

    // A list this long is scrolled a long way, a notch a frame; it turns back at either end.
    const float NotchesPerFrame = 1;

    public static IEnumerable<Figure> Measure(WindowFrames frames)
    {
        using var world = new World { FrameTime = TimeSpan.FromSeconds(1.0 / 60) };
        var phone = world.SignedInPhone();
        phone.AnswerWith(Settings.API_GET_TRANSACTIONS, RecordJson.Write(
            new TransactionHistories { transactions = [.. Enumerable.Range(1, Rows).Select(Transaction)] }));

        phone.OpenPage(HomeUiPages.Wallet, HomeTab.Wallet);
        var list = phone.Find<ScrollView>("HistoryScrollView");

        // The page that the user looks at is on the screen already.
        for (var i = 0; i < 30; i++)
            Frame(world, frames, phone);
        var opening = Stopwatch.StartNew();
        phone.Tap("HistoryTab");

        // The frame that fills the list shows it too.
        while (phone.Read(() => list.Children.Count) < Rows)
            Frame(world, frames, phone);
        var openMs = opening.Elapsed.TotalMilliseconds;

        var at = phone.Read(() => HitTest.Reach(list))!.Value;
        var direction = -NotchesPerFrame;
        var times = frames.Measure(Frames, () => Frame(world, frames, phone), () =>
        {
            var offset = phone.Read(() => list.Offset);
            if (offset <= 0 || offset >= phone.Read(() => list.Range))
                direction = -direction;
            phone.Phone.Input.Wheel(at, direction);
        });
        return
        [
            new("scroll_frame_ratio", times.Ratio(50), "x", Goal.AtMost(1)),
            new("scroll_moving_frames", times.Phone.Count, "frames", Goal.AtLeast(1000)),
            new("history_open_ms", openMs, "ms", Goal.AtMost(500)),
        ];
    }

    static bool Frame(World world, WindowFrames frames, TestPhone phone)
    {
        world.Step();
        return frames.Present(phone.Phone.Screen);
    }

    static Transaction Transaction(int number) => new()
    {
        id = number,
        trx_name = number % 3 == 0 ? "খেলার পুরস্কার" : "Deposit",
        trx_type = number % 3 == 0 ? "Credit" : "Debit",
        trx_amount = $"{number % 97 * 10 + 50}",
        trx_charge = "0",
        trx_id = $"L{number:D6}",
        status = $"{number % 3}",
        created_at = World.Epoch.AddHours(-number).ToString("yyyy-MM-ddTHH:mm:sszzz", CultureInfo.InvariantCulture),
    };
}
