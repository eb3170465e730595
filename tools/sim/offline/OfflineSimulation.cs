namespace Ombrevale.Tools;

/// <summary>One seed's offline match, from the menu to the results and back. Sixteen seeds cover every mode.</summary>
static class OfflineSimulation
{
    public static void Play(int seed, bool hasFaults, Tally tally)
    {
        using var world = new World(seed) { FrameTime = TimeSpan.FromMilliseconds(50) };
        var kind = MatchKind.All[seed % MatchKind.All.Count];
        var isAgainstComputer = seed / MatchKind.All.Count % 2 == 0;
        var phone = world.NewPhone("MenuScene").StartOfflineMatch(kind, isAgainstComputer);
        var player = new TappingPlayer(phone, Temperament.Draw(world.Random), tally);
        var faults = hasFaults ? new PhoneFaults(phone, tally) : null;
        var watch = new OfflineWatch(phone, kind, isAgainstComputer, tally);
        // Every match with faults, and one calm match in four, also takes the paths that few players take.
        var lapses = hasFaults || seed / (2 * MatchKind.All.Count) % 4 == 0
            ? new OfflineLapses(phone, kind, player, tally) : null;

        while (!watch.HasFinished)
        {
            lapses?.Act();
            player.Act();
            faults?.Strike();
            world.Step();
            watch.CheckFrame(player);
        }
        phone.Phone.SetInBackground(false);
        watch.CheckResults(player);

        phone.Tap("CloseResultButton").Settle();
        if (!phone.CanTap("PlayerVsAiButton"))
            throw new BrokenMatchException("closing the results did not lead back to the menu");
        if (phone.Log.Errors is [var error, ..])
            throw new BrokenMatchException($"an error was logged: {error}");
        tally.Add($"matches {(isAgainstComputer ? "against the computer" : "of pass and play")}, {kind}");
    }
}
