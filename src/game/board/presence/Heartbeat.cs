using Ombrevale.Engine;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Ombrevale.Game;

/// <summary>
/// Who is still there. Each phone keeps raising its seat's counter, the counters are sampled once an interval, and a
/// seat whose counter has stood still for as many samples as the limit is away until it moves again.
/// </summary>
sealed class Heartbeat(HeartbeatSettings settings)
{
    /// <summary>For each seat, its counter at the last sample and the samples taken since it last moved.</summary>
    readonly (int Counter, int StillSamples)[] seats = new (int, int)[Seats.All.Count];

    public HeartbeatSettings Settings => settings;

    /// <summary>A phone not seated yet has no counter, and is not missed.</summary>
    public bool IsAway(PlayerType seat) =>
        seat != PlayerType.NONE && seats[seat.Index()].StillSamples >= settings.Limit;

    /// <summary>For a counter that is heard as it changes: the samples start again.</summary>
    public void Moved(PlayerType seat) => seats[seat.Index()].StillSamples = 0;

    /// <summary>A sample of a seat whose moves are heard as they come. Returns its samples since it last moved.</summary>
    public int Sample(PlayerType seat) => ++seats[seat.Index()].StillSamples;

    /// <summary>
    /// A sample of a counter that is read only now: a value other than at the last sample has moved. Returns its
    /// samples since then, this one included.
    /// </summary>
    public int Sample(PlayerType seat, int counter)
    {
        ref var entry = ref seats[seat.Index()];
        if (counter != entry.Counter)
            entry = (counter, 0);
        return ++entry.StillSamples;
    }

    /// <summary>Every seat is there again, as it is before its first sample.</summary>
    public void Forget() => Array.Clear(seats);

    /// <summary>Once an interval, takes the samples if they are due.</summary>
    public async Task Sampling(Func<bool> isDue, Action sample)
    {
        while (true)
        {
            await Wait.Seconds(settings.IntervalSeconds);
            if (isDue())
                sample();
        }
    }
}

/// <summary>How often a board's counters are raised and sampled, and after how many still samples a seat is away.</summary>
readonly record struct HeartbeatSettings(int IntervalSeconds, int Limit);
