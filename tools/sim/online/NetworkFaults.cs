namespace Ombrevale.Tools;

/// <summary>
/// What befalls one phone's connection, one mishap at a time. They come in bursts, so they meet recoveries.
/// </summary>
sealed class NetworkFaults(TestPhone phone, double meanSecondsApart, Tally tally)
{
    readonly Random random = new(phone.World.Random.Next());
    TimeSpan? next;
    Action? relent;
    TimeSpan calmSince;

    public bool MayVanish { get; init; }

    /// <summary>For how long nothing has been wrong.</summary>
    public double CalmSeconds => relent is null && phone.IsOn ? (Now - calmSince).TotalSeconds : 0;

    TimeSpan Now => phone.World.Clock.Now;

    HeadlessDevice Device => phone.Device;

    /// <summary>Call it once a frame. Returns whether a mishap has begun.</summary>
    public bool Strike()
    {
        next ??= After(2 * meanSecondsApart);
        if (Now < next || !phone.IsOn)
            return false;
        if (relent is not null)
        {
            Relent();
            next = After(random.Next(4) == 0 ? 8 : 2 * meanSecondsApart);
            return false;
        }
        (var name, relent) = Mishap();
        tally.Add("faults: " + name);
        next = After(random.GetItems([4, 15, 45], 1)[0]);
        return true;
    }

    /// <summary>Brings the next mishap forward, now and then, into what another phone is going through.</summary>
    public void Provoke()
    {
        if (relent is null && random.Next(4) == 0)
            next = After(15);
    }

    /// <summary>
    /// Begins at once a mishap that costs the phone its room, as a host's does when its player walks into a tunnel or
    /// takes a call: the relay link lost, a spell in the background long enough for the other phone to give up on it,
    /// or now and then the phone itself.
    /// </summary>
    public void Upset()
    {
        Relent();
        var chance = random.Next(10);
        if (chance == 0)
        {
            tally.Add("host upsets: gone for good");
            phone.Vanish();
            return;
        }
        if (chance < 4)
        {
            tally.Add("host upsets: relay link lost");
            Device.DropRelayLinks(silently: random.Next(2) == 0);
            (relent, next) = (() => { }, After(8));
        }
        else
        {
            tally.Add("host upsets: in the background");
            phone.Phone.SetInBackground(true);
            relent = () => phone.Phone.SetInBackground(false);
            next = Now + TimeSpan.FromSeconds(random.Next(12, 30));
        }
    }

    public void Relent()
    {
        relent?.Invoke();
        (relent, calmSince) = (null, relent is null ? calmSince : Now);
    }

    (string Name, Action Relent) Mishap()
    {
        var (answer, latency, delay) = (Device.Answer, Device.Latency, Device.RelayDelay);
        switch (random.Next(MayVanish ? 7 : 6))
        {
            case 0:
                Device.IsInternetReachable = false;
                return ("no internet", () => Device.IsInternetReachable = true);
            case 1:
                phone.Phone.SetInBackground(true);
                return ("in the background", () => phone.Phone.SetInBackground(false));
            case 2:
                Device.DropRelayLinks(silently: random.Next(2) == 0);
                return ("relay link lost", () => { });
            case 3:
                Device.Answer = call => Garble(call, answer);
                return ("failing backend calls", () => Device.Answer = answer);
            case 4:
                Device.Latency = _ => TimeSpan.FromSeconds(random.Next(3) == 0 ? random.Next(35) : random.NextDouble());
                return ("late and reordered backend calls", () => Device.Latency = latency);
            case 5:
                Device.RelayDelay = () => TimeSpan.FromSeconds(3 * random.NextDouble());
                return ("slow relay", () => Device.RelayDelay = delay);
            default:
                phone.Vanish();
                return ("gone for good", () => { });
        }
    }

    HttpReply Garble(HttpCall call, Func<HttpCall, HttpReply> answer)
    {
        switch (random.Next(4))
        {
            case 0:
                return HttpReply.Answered(500, "<html>Server Error</html>"u8.ToArray());
            case 1:
                return HttpReply.Unanswered("The request was lost");
            case 2:
                answer(call);
                return HttpReply.Unanswered("The reply was lost");
            default:
                return answer(call);
        }
    }

    TimeSpan After(double longestSeconds) => Now + TimeSpan.FromSeconds(longestSeconds * random.NextDouble());
}
