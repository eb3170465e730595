using System.Numerics;

namespace Ombrevale.Tools;

/// <summary>What goes wrong around any match: stalled frames, spells in the background, stray taps.</summary>
sealed class PhoneFaults(TestPhone phone, Tally tally)
{
    readonly Random random = new(phone.World.Random.Next());

    /// <summary>Call it once a frame.</summary>
    public void Strike()
    {
        var chance = random.NextDouble();
        if (phone.Phone.IsInBackground)
            phone.Phone.SetInBackground(chance > 0.02);
        else if (chance < 0.0005)
        {
            tally.Add("spells in the background");
            phone.Phone.SetInBackground(true);
        }
        else if (chance < 0.01)
        {
            tally.Add("stalled frames");
            phone.Frame(TimeSpan.FromSeconds(2 * random.NextDouble()));
        }
        else if (chance < 0.03)
        {
            tally.Add("stray double taps");
            // The top of the screen is spared: the menu that opens from there is the player's own affair.
            var point = new Vector2(random.Next(Screen.Width), random.Next(Screen.Height / 8, Screen.Height));
            if (phone.CanTap("MenuButton"))
                phone.TapAt(point).TapAt(point);
        }
    }
}
