namespace Ombrevale.Tools;

/// <summary>
/// Whether matches leave anything behind: the live heap after fifty matches on one phone, against after five. They
/// are quick matches of two against the computer, from the menu to the results and back.
/// </summary>
static class HeapGrowth
{
    const int Early = 5;
    const int Late = 50;

    public static IEnumerable<Figure> Measure()
    {
        using var world = new World { FrameTime = TimeSpan.FromMilliseconds(50) };
        var phone = world.NewPhone("MenuScene");
        var player = new TappingPlayer(phone, Temperament.Attentive, new Tally());
        var early = 0L;
        for (var match = 1; match <= Late; match++)
        {
            phone.StartOfflineMatch(new MatchKind(2, IsClassic: false), isAgainstComputer: true);
            world.WaitUntil(() =>
            {
                player.Act();
                return phone.CanTap("CloseResultButton");
            }, limitSeconds: 3600);
            phone.Tap("CloseResultButton").Settle();
            ForgetRecords(phone);
            if (match == Early)
                early = LiveHeap();
        }
        return [new("memory_growth_percent", 100.0 * (LiveHeap() - early) / early, "%", Goal.AtMost(5))];
    }

    /// <summary>What the phone without a window keeps for tests is not the game's.</summary>
    static void ForgetRecords(TestPhone phone)
    {
        phone.Log.Clear();
        phone.Toasts.Clear();
        phone.Device.PlayedSounds.Clear();
        phone.Device.Requests.Clear();
    }

    static long LiveHeap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
