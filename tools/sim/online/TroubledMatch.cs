using Ombrevale.Services;
using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>What a board must keep to, whatever the network does.</summary>
interface IRecoveryWatch
{
    /// <summary>
    /// The buttons by which a player leaves a match that has not begun or can't go on, in order of preference.
    /// </summary>
    IReadOnlyList<string> WaysHome { get; }

    /// <summary>Whether whoever stays is owed an ending: results or a refund.</summary>
    bool OwesEnding(Contestant contestant);

    /// <summary>Changes whenever the match moves on for the contestant.</summary>
    object? ProgressOf(Contestant contestant);

    /// <param name="calmSeconds">For how long all has been well with every phone.</param>
    void CheckFrame(double calmSeconds);

    /// <summary>The networks keep still meanwhile, for a mishap of the watch's own to play out alone.</summary>
    bool HoldsFaults => false;

    /// <summary>Some phone has ended the match with every seat ranked.</summary>
    bool HasSeenEnding { get; }
}

/// <summary>
/// A paid match over bad networks, until everybody is home or gone and the money has found its place.
/// </summary>
sealed class TroubledMatch(World world, Contestant[] contestants, IRecoveryWatch watch, Tally tally)
{
    // Longer than the slowest backend call, a decision and a change of rooms.
    const int PatienceSeconds = 100;
    const int ResultSettlesSeconds = 40;
    const int AbandonedAfterSeconds = 5 * 60;

    readonly Dictionary<Contestant, (object? Progress, TimeSpan Since)> progress = [];
    readonly Dictionary<Contestant, string> moneyLines = [];
    readonly HashSet<Contestant> closedEarly = [];
    readonly PaidEnding ending = new(world, contestants, tally);

    /// <summary>Without them the same players play on sound networks.</summary>
    public bool HasFaults { get; init; } = true;

    /// <summary>Picks, now and then, a host to lose its room at a moment that tries the take-over.</summary>
    public Func<Contestant?>? HostToUpset { get; init; }

    /// <summary>While it holds, the networks are sound; the mishaps begin their count after it.</summary>
    public Func<bool>? SparesNetworks { get; init; }

    public void Play()
    {
        var random = world.Random;
        var (apart, doomed) = (random.GetItems([20, 60, 240], 1)[0], random.Next(3 * contestants.Length));
        var faults = contestants.Index().ToDictionary(
            entry => entry.Item,
            entry => new NetworkFaults(entry.Item.Phone, apart, tally) { MayVanish = entry.Index == doomed });
        var present = contestants.ToList();
        while (present.Count > 0)
        {
            if (world.Clock.Now > TimeSpan.FromHours(3))
                throw new BrokenMatchException($"the match never ends: {string.Join(" | ", present[0].Phone.Texts())}");
            if (HasFaults && HostToUpset?.Invoke() is { } host)
                faults[host].Upset();
            var isSpared = SparesNetworks?.Invoke() == true;
            foreach (var contestant in present)
            {
                // Once nothing moves the faults let up, to show whether anything will.
                if (SecondsStill(contestant) > PatienceSeconds)
                    faults[contestant].Relent();
                else if (HasFaults && !isSpared && !watch.HoldsFaults && faults[contestant].Strike())
                    Array.ForEach(contestants, other => faults[other].Provoke());
                if (contestant.Phone.IsOn)
                    Act(contestant, faults[contestant].CalmSeconds);
            }
            world.Step();
            watch.CheckFrame(faults.Values.Min(each => each.CalmSeconds));
            foreach (var gone in present.FindAll(each => each.IsHome || !each.Phone.IsOn))
            {
                faults[gone].Relent();
                present.Remove(gone);
            }
        }
        world.Wait(AbandonedAfterSeconds + PatienceSeconds);
        Array.ForEach(contestants, CheckMoney);
        ending.Check(watch.HasSeenEnding);
    }

    double SecondsStill(Contestant contestant) =>
        progress.TryGetValue(contestant, out var last) ? (world.Clock.Now - last.Since).TotalSeconds : 0;

    void Act(Contestant contestant, double calmSeconds)
    {
        var (phone, now) = (contestant.Phone, watch.ProgressOf(contestant));
        if (!progress.TryGetValue(contestant, out var last) || !Equals(last.Progress, now))
            progress[contestant] = (now, world.Clock.Now);
        var waited = Math.Min(calmSeconds, SecondsStill(contestant));
        if (waited > ResultSettlesSeconds && contestant.CanCloseResults && !HasYetToHear(contestant))
        {
            if (phone.Scene != "GameOfflineScene")
                NoteMoneyLine(contestant);
            contestant.TapClose();
        }
        else if (waited > PatienceSeconds && !phone.Shows("ResultPanel"))
            GiveUp(contestant, waited);
        else
            contestant.Player.Act();
    }

    /// <summary>A board that tells its verdict at once, with its amount, is held to it once the backend has decided.</summary>
    void NoteMoneyLine(Contestant contestant)
    {
        if (contestant.TellsUnsettled || world.GameOf(contestant.Phone) is not { State: PaidGameState.Started })
            moneyLines.TryAdd(contestant, contestant.ShownMoneyLine);
        else if (closedEarly.Add(contestant))
            tally.Add("results closed before the backend had settled");
    }

    /// <summary>The backend has settled what the phone names no amount for: it hears of it at its next try.</summary>
    static bool HasYetToHear(Contestant contestant) =>
        contestant.Phone.Scene != "GameOfflineScene" && !contestant.HasHeard;

    void GiveUp(Contestant contestant, double waited)
    {
        var phone = contestant.Phone;
        if (watch.OwesEnding(contestant) || waited > 2 * PatienceSeconds)
            throw new BrokenMatchException($"{contestant} is stuck at: {string.Join(" | ", phone.Texts())}");
        if (watch.WaysHome.FirstOrDefault(phone.CanTap) is { } button)
        {
            contestant.HasGivenUp = true;
            phone.Tap(button);
        }
    }

    void CheckMoney(Contestant contestant)
    {
        var game = world.GameOf(contestant.Phone);
        Require(game is null or { State: PaidGameState.Settled or PaidGameState.Refunded, TimesPaidOut: <= 1 },
            $"the game ended as {game}");
        var id = world.UserIdOf(contestant.Phone);
        bool? hasWon = game is { State: PaidGameState.Settled } ? game.WinnerIds.Contains(id)
            : game is not null && game.PlacedIds.Contains(id) ? game.WinnerIds.Contains(id)
            : game is not null && game.ForfeitedIds.Contains(id) ? false
            : null;
        contestant.CheckMoney(hasWon);
        if (moneyLines.TryGetValue(contestant, out var line))
            Require(line == contestant.MoneyLine(hasWon) || contestant.PromisesNothing(line),
                $"{contestant} read \"{line}\", not \"{contestant.MoneyLine(hasWon)}\"");
        if (contestant == contestants[0])
            tally.Add("games " + (game?.State.ToString().ToLowerInvariant() ?? "never formed"));
    }
}
