namespace Ombrevale.Services;

/// <summary>
/// Wrong answers to one kind of secret. They are counted for the number and the address together, so that a
/// stranger's guesses hold back the stranger and not the owner; for the number alone, with a higher limit, as the last
/// line against guessers at many addresses, which holds back no address that has proven the number; and, where given,
/// for the address alone, against one machine that tries many numbers. A try is counted before its slow hash, so that
/// guesses made at once can't pass a limit together, and a right one is given back.
/// </summary>
sealed class WrongTries(Throttle byCaller, Throttle byNumber, Throttle? byAddress = null)
{
    /// <param name="isKnown">Whether the address has proven the number (<see cref="KnownAddresses"/>).</param>
    /// <returns>The try, counted in each limit that applies; null, counting nothing, when one is spent.</returns>
    public Try? Take(string mobile, string? address, bool isKnown)
    {
        List<(Throttle, string)> limits = [(byCaller, CallerOf(mobile, address))];
        if (!isKnown)
            limits.Add((byNumber, mobile));
        if (byAddress is not null && address is not null)
            limits.Add((byAddress, address));
        var taken = new Try(mobile, address, []);
        foreach (var (throttle, key) in limits)
        {
            if (throttle.Reserve(key) is not { } at)
            {
                GiveBack(taken);
                return null;
            }
            taken.Counted.Add((throttle, key, at));
        }
        return taken;
    }

    /// <summary>A right answer is no wrong try, and clears the wrong ones of its caller.</summary>
    public void Right(Try attempt)
    {
        GiveBack(attempt);
        byCaller.Forget(CallerOf(attempt.Mobile, attempt.Address));
    }

    /// <summary>A new secret: the tries at the old one tell nothing of it.</summary>
    public void Forget(string mobile, string? address)
    {
        byCaller.Forget(CallerOf(mobile, address));
        byNumber.Forget(mobile);
    }

    static void GiveBack(Try attempt)
    {
        foreach (var (throttle, key, at) in attempt.Counted)
            throttle.GiveBack(key, at);
    }

    // In memory there is no address, and the number stands for its caller.
    static string CallerOf(string mobile, string? address) => address is null ? mobile : $"{mobile} {address}";

    public sealed record Try(
        string Mobile, string? Address, List<(Throttle Throttle, string Key, DateTimeOffset At)> Counted);
}
