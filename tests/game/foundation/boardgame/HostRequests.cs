namespace Ombrevale.Tests;

/// <summary>A request of a board's, and what of the host's state it would change.</summary>
sealed record HostRequest<TRpcs, TState>(
    string Name, Action<TRpcs, TState> Send, Func<TState, object> Read, bool IsDue = false);

static class HostRequests
{
    /// <summary>Sends each request in turn from one phone, and names those that the host got wrong.</summary>
    /// <param name="match">This phone's requests and state, read on the phone.</param>
    public static void AssertTaken<TRpcs, TState>(TestPhone host, TestPhone sender,
        Func<(TRpcs Rpcs, TState State)> match, IEnumerable<HostRequest<TRpcs, TState>> requests)
    {
        List<string> wrong = [];
        foreach (var request in requests)
        {
            var before = host.Read(() => request.Read(match().State));
            sender.Run(() => request.Send(match().Rpcs, match().State)).Wait(0.5);
            if (!Equals(before, host.Read(() => request.Read(match().State))) != request.IsDue)
                wrong.Add($"{request.Name} was {(request.IsDue ? "dropped" : "taken")}");
        }
        Assert.Empty(wrong);
    }
}
