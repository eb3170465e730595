using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>
/// A player who has just rolled by a tap, and by the backend's word has a re-roll left in the game and the diamonds for
/// it, is offered one: the diamond button shows, ready to tap, in the moments after the roll. Should the player want a
/// re-roll then and none has shown, the offer was withheld. A player who never wants one is not asked.
/// </summary>
/// <remarks>
/// Only for matches in which nothing goes wrong: a backend call lost long before may have left a phone without the
/// price, or with a count of re-rolls that the backend never charged.
/// </remarks>
sealed class ReRollOffers(World world, Tally tally)
{
    /// <summary>Longer than a roll's tumble and the bar of its offer together.</summary>
    static readonly TimeSpan Lasts = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A board asks the price of a re-roll as it begins, and a tap before the slowest answer arrives has none to offer.
    /// </summary>
    static readonly TimeSpan PricedWithin = TimeSpan.FromSeconds(3);

    readonly Dictionary<Contestant, Roll> rolls = [];

    public static ReRollOffers Of(World world, IEnumerable<Contestant> contestants, Tally tally)
    {
        var offers = new ReRollOffers(world, tally);
        foreach (var contestant in contestants)
            contestant.Player.WantsReRoll += () =>
            {
                if (offers.rolls.TryGetValue(contestant, out var roll))
                    roll.IsWanted = true;
            };
        return offers;
    }

    /// <summary>The contestant's player has rolled its own die by a tap.</summary>
    /// <param name="boardSince">When the board of that phone began.</param>
    public void Rolled(Contestant contestant, TimeSpan boardSince)
    {
        Judge(contestant);
        var phone = contestant.Phone;
        var isEligible = world.NextReRollPrice(phone) is { } price && world.DiamondsOf(phone) >= price
            && world.Clock.Now - boardSince > PricedWithin;
        rolls[contestant] = new(world.Clock.Now, isEligible);
    }

    /// <summary>Call it once a frame.</summary>
    public void CheckFrame()
    {
        foreach (var (contestant, roll) in rolls.ToList())
        {
            roll.IsOffered |= contestant.Phone is { IsOn: true } phone
                && phone.Phone.Screen.Root.FindAll<Element>(IsOffer).Count > 0;
            if (world.Clock.Now - roll.Since > Lasts)
                Judge(contestant);
        }
    }

    /// <summary>Shown and enabled, whether or not a dialog of the player's own covers it.</summary>
    static bool IsOffer(Element element) => element is { Name: "DiamondButton", IsShown: true, IsEnabled: true };

    void Judge(Contestant contestant)
    {
        if (!rolls.Remove(contestant, out var roll) || !roll.IsEligible)
            return;
        Require(roll.IsOffered || !roll.IsWanted,
            $"{contestant} wanted a re-roll of its tap, and could pay for one, but none was offered");
        tally.Add(roll.IsOffered ? "taps offered a re-roll" : "taps offered no re-roll, whose players wanted none");
    }

    /// <summary>A tapped roll and what became of its offer.</summary>
    sealed class Roll(TimeSpan since, bool isEligible)
    {
        public TimeSpan Since => since;

        public bool IsEligible => isEligible;

        public bool IsWanted { get; set; }

        public bool IsOffered { get; set; }

    }
}
