using Ombrevale.Game;
using Ombrevale.Services;
using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>
/// One seed's paid match, from the home page's offer to the results and home. Seven seeds cover every kind.
/// </summary>
static class OnlineSimulation
{
    const int AbandonedAfterSeconds = 5 * 60;

    public static void Play(int seed, bool hasFaults, Tally tally)
    {
        using var world = new World(seed) { FrameTime = TimeSpan.FromMilliseconds(50) };
        Play(world, seed, hasFaults, tally);
    }

    /// <summary>The seed's match in a world of the caller's, which can tell how long it lasted.</summary>
    public static void Play(World world, int seed, bool hasFaults, Tally tally)
    {
        // With faults, a seed in ten is of any kind and troubled from the home page on. The others are matches of two,
        // whose networks hold until the board so that nearly every one of them meets a take-over.
        var isTroubledThroughout = seed % 10 == 0;
        var kinds = hasFaults && !isTroubledThroughout ? PaidKind.ForTwo : PaidKind.All;
        var kind = kinds[seed % kinds.Count];
        var contestants = Contestant.Gather(world, kind.PhoneCount, ResultScreen.Online, tally);
        var row = kind.DrawOfferRow(world.Random);
        world.Random.Shuffle(contestants);
        foreach (var contestant in contestants)
        {
            world.Wait(world.Random.Next(3) * 4 * world.Random.NextDouble());
            contestant.Enter(phone =>
                Stake.Of(phone.EnterOffer(kind.Button, row).Read(() => GamePlayAdapter.GAME_WINING_TYPE)));
        }

        if (hasFaults)
        {
            var watch = new RecoveryWatch(contestants, kind.Match, tally);
            var cue = new TakeOverCue(world, watch);
            new TroubledMatch(world, contestants, watch, tally)
            {
                HostToUpset = cue.Host,
                SparesNetworks = () => !isTroubledThroughout && !watch.HasBegun,
            }.Play();
            watch.CheckSettlement(world);
        }
        else
        {
            var ending = new PaidEnding(world, contestants, tally);
            var hasSeenEnding = kind.IsAgainstComputer
                ? PlayComputer(world, contestants[0], kind.Match, tally)
                : PlayEachOther(world, contestants, kind.Match, tally);
            ending.Check(hasSeenEnding);
        }
        Require(world.IsLedgerBalanced, "the ledger does not balance");
        tally.Add($"matches of {kind}");
    }

    /// <returns>Whether the match was played to its end.</returns>
    static bool PlayComputer(World world, Contestant user, MatchKind kind, Tally tally)
    {
        world.WaitUntil(() => user.Phone.Scene == "GameOfflineScene");
        var watch = new OfflineWatch(user.Phone, kind, isAgainstComputer: true, tally);
        user.Player.ReRolled += _ =>
        {
            watch.OnReRoll();
            user.OweForReRoll();
        };
        while (!watch.HasFinished)
        {
            user.Player.Act();
            world.Step();
            watch.CheckFrame(user.Player);
        }
        watch.CheckResults(user.Player);
        var hasWon = user.Phone.Texts("ResultContentPanel").Contains("You won");
        user.CloseResults();
        user.CheckWallet(hasWon);
        return true;
    }

    /// <returns>Whether the match was played to its end.</returns>
    static bool PlayEachOther(World world, Contestant[] contestants, MatchKind kind, Tally tally)
    {
        world.WaitUntil(() => contestants.All(each => each.Phone.Scene == "GameMultiplayerScene"));
        var watch = new OnlineWatch(world, contestants, kind, tally);
        var playing = contestants.Where(each => !each.IsHome);
        while (!watch.HasFinished && !watch.Host.IsHome)
        {
            foreach (var contestant in playing)
                contestant.Player.Act();
            world.Step();
            watch.CheckFrame();
        }

        if (watch.HasFinished)
            Settle(world, contestants, watch);
        else
            Abandon(world, contestants, watch, tally);
        return watch.HasFinished;
    }

    static void Settle(World world, Contestant[] contestants, OnlineWatch watch)
    {
        watch.CheckRanking();
        world.WaitUntil(() => contestants.All(each => each.IsHome || each.Phone.Shows("ResultPanel")));
        var hasAnyoneLeft = contestants.Any(each => each.IsHome);
        // A phone learns that the backend has settled at its next try to send its result.
        world.WaitUntil(() => contestants.All(each => each.IsHome || each.HasHeard));
        foreach (var contestant in contestants.Where(each => !each.IsHome))
        {
            watch.CheckResults(contestant);
            contestant.CloseResults();
        }

        // One who went home before the end posts no result, so the others' waits until the game has been silent.
        if (hasAnyoneLeft)
        {
            world.Wait(GameResults.WaitForOthers.TotalSeconds + 1);
            world.Backend.Tick();
        }
        Array.ForEach(contestants, each => each.CheckWallet(watch.HasWon(each)));
    }

    /// <summary>
    /// A match can't go on without its host, so the others leave too. The backend calls it off: those who left a match
    /// of four lose their fees, those who had finished are paid for their places, and the others get their fees back.
    /// </summary>
    static void Abandon(World world, Contestant[] contestants, OnlineWatch watch, Tally tally)
    {
        tally.Add("endings by the host's leaving");
        var owed = contestants.ToDictionary(each => each, watch.HasWonCalledOff);
        foreach (var outcome in owed.Values)
            tally.Add(outcome switch { true => "paid on a call-off", false => "lost on a call-off", _ => "refunds" });
        Array.ForEach(contestants, each => each.Player.DecideToLeave());
        world.WaitUntil(() =>
        {
            foreach (var contestant in contestants.Where(each => !each.IsHome))
                if (contestant.Phone.CanTap("LeaveMatchButton"))
                    contestant.Phone.Tap("LeaveMatchButton");
                else
                    contestant.Player.Act();
            return contestants.All(each => each.IsHome);
        }, limitSeconds: 120);
        world.Wait(AbandonedAfterSeconds + 10);
        foreach (var contestant in contestants)
            contestant.Phone.Load("HomeScene").Settle();
        Array.ForEach(contestants, each => each.CheckWallet(owed[each]));
    }
}
