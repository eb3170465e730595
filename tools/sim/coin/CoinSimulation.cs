/*
 * The seed fixes the kind of match, while the world's random source, seeded with it too, draws the
 * offer row and the order and delays in which the phones enter. Play then lets a TroubledMatch run
 * the match under a CoinWatch, and checks the winner and the ledger only once that has returned.
 */
using com.durnhelm.app;
using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>
/// One seed's match on the coin board, from the home page to the results and home. Ten seeds cover every kind.
/// </summary>
static class CoinSimulation
{
    static readonly Stake PrivateStake = new(100, 180);

    public static void Play(int seed, bool hasFaults, Tally tally)
    {
        using var world = new World(seed) { FrameTime = TimeSpan.FromMilliseconds(50) };
        var kinds = hasFaults ? CoinKind.MostlyForTwo : CoinKind.All;
        // The remainder walks consecutive seeds through the list: with ten kinds, seed 23 takes
        // index 3.
        var kind = kinds[seed % kinds.Count];
        var contestants = Contestant.Gather(world, kind.PhoneCount, ResultScreen.Coin, tally);
        var row = kind.DrawOfferRow(world.Random);
        world.Random.Shuffle(contestants);
        foreach (var contestant in contestants)
        {
            // One draw in three gives no wait; the others stay below 2 or 4.
            world.Wait(world.Random.Next(3) * 2 * world.Random.NextDouble());
            contestant.Enter(phone => Enter(phone, kind, row));
        }
        if (kind.Button is null)
            CoinTable.MeetByCode(contestants[0].Phone, contestants[1].Phone);

        // Its re-roll handlers must be attached before play starts, since it compares the diamond
        // use before and after each tap.
        var watch = new CoinWatch(world, contestants, kind.Match, hasFaults, tally);
        foreach (var contestant in contestants)
            contestant.Player.ReRolled += _ => watch.OnReRoll(contestant);
        try
        {
            new TroubledMatch(world, contestants, watch, tally) { HasFaults = hasFaults }.Play();
            watch.CheckWinner();
        }
        catch (BrokenMatchException broken)
        {
            // Names the kind, which the watch's own messages lack.
            throw new BrokenMatchException($"{kind}: {broken.Message}");
        }
        if (!hasFaults)
            Array.ForEach(contestants, each => each.CheckDiamondsAndLog());
        Require(world.IsLedgerBalanced, "the ledger does not balance");
        tally.Add($"matches of {kind}");
    }

    static Stake? Enter(TestPhone phone, CoinKind kind, int row)
    {
        if (kind.Button is { } button)
            return Stake.Of(phone.EnterCoinOffer(button, row).Read(() => GameManager.GAME_WINING_TYPE));
        phone.EnterPrivateRoom();
        return PrivateStake;
    }
}
