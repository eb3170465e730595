using com.durnhelm.app;

namespace Ombrevale.Tools;

/// <summary>
/// Now and then in a match between two phones, the host's process stalls, as a phone's system stops one: long enough
/// for its guest to miss it and play a turn alone, not so long that its missed turns lose the match or that the match
/// looks for another room. Then the host comes back, and must take over what its guest played meanwhile.
/// </summary>
/// <remarks>
/// A host that went to the background reads the board back from the backend's record as it resumes; a stalled one has
/// only its guest's word for what happened.
/// </remarks>
sealed class HostStandstill(World world, Random random, Tally tally)
{
    /// <summary>
    /// The guest misses its host after four still checks, three seconds apart, and then takes the turn; should it roll
    /// nothing that moves, it plays the host's turn by the turn timer.
    /// </summary>
    static readonly TimeSpan Longest = TimeSpan.FromSeconds(45);

    /// <summary>For so long after the host is back, the guest hears it, and the host takes over the guest's board.</summary>
    static readonly TimeSpan Reunion = TimeSpan.FromSeconds(30);

    /// <summary>A second spell, well after the first, for a host that was taken over meanwhile.</summary>
    const int SpellsInAMatch = 2;

    /// <summary>The networks have been well for so long.</summary>
    const double CalmSeconds = 2;

    TimeSpan? startAt;
    TimeSpan endAt = TimeSpan.MinValue;
    TestPhone? still;
    string? aloneFrom;
    bool hasPlayed;
    int spells;

    /// <summary>Since when the host has had its own turn.</summary>
    TimeSpan? hostsTurnSince;

    /// <summary>
    /// The host stands still, or has only just come back: its guest plays on and waits for it, and the networks keep
    /// still, so that what the host does with the guest's board is the stall's doing alone.
    /// </summary>
    public bool IsHolding => still is not null || world.Clock.Now < endAt + Reunion;

    /// <summary>Call it once a frame, with the phone that hosts the match, its referee and its guest's.</summary>
    public void Strike(TestPhone? hostPhone, GameManager? host, GameManager? guest, double calmSeconds)
    {
        if (still is { } phone)
        {
            Hold(phone, guest);
            return;
        }
        if (host is not null && IsHostsTurn(host) != hostsTurnSince.HasValue)
            hostsTurnSince = IsHostsTurn(host) ? world.Clock.Now : null;
        if (spells == SpellsInAMatch || hostPhone is not { IsOn: true, IsStalled: false, Phone.IsInBackground: false }
            || host is not { IsPlaying: true } || guest is not { IsPlaying: true } || !IsFollowing(host, guest))
            return;
        startAt ??= world.Clock.Now + TimeSpan.FromSeconds(random.Next(2, 20));
        if (world.Clock.Now < startAt || !IsTurnNew || calmSeconds < CalmSeconds || !CanPlayAlone(host, guest)
            || !hostPhone.CanTap("RollDiceButton"))
            return;
        tally.Add("hosts stalled while their guest played on");
        (still, endAt) = (hostPhone, world.Clock.Now + Longest);
        hostPhone.IsStalled = true;
    }

    /// <summary>
    /// A stall as the host's turn begins, before its player rolls, leaves the turn to the guest, which the host can only
    /// take over by catching up; and the host's turn timer has long enough to run that it hears its guest first.
    /// </summary>
    static bool IsHostsTurn(GameManager host) => host.State.CurrentPlayerTurn.Value == host.LocalSeat;

    bool IsTurnNew => world.Clock.Now - hostsTurnSince < TimeSpan.FromSeconds(4);

    bool IsFollowing(GameManager host, GameManager guest) =>
        guest is { IsOfflineMode: false, Network.IsListening: true, Network.IsSynchronizing: false }
        && world.RoomOf(host.Network) is { } room && world.RoomOf(guest.Network) == room;

    /// <summary>A token is out for a roll to move, and the turn that the guest may play for its host loses nothing.</summary>
    static bool CanPlayAlone(GameManager host, GameManager guest) =>
        guest.Board.Pawns.Any(pawn => pawn.TargetPosition > 0)
        && Math.Max(host.State.BotUsage[host.LocalSeat].Value, guest.State.BotUsage[host.LocalSeat].Value)
            < MissedMoves.MAX_BOT_MOVE_LIMIT;

    /// <summary>Once the guest has played alone, the host comes back a moment later.</summary>
    void Hold(TestPhone phone, GameManager? guest)
    {
        if (!hasPlayed && guest is { IsOfflineMode: true } && BoardOf(guest) is var board
            && (aloneFrom ??= board) != board)
        {
            hasPlayed = true;
            var back = world.Clock.Now + TimeSpan.FromSeconds(8 * random.NextDouble());
            endAt = back < endAt ? back : endAt;
            tally.Add("boards that a guest played while its host stalled");
        }
        if (world.Clock.Now < endAt && phone.IsOn)
            return;
        phone.IsStalled = false;
        (still, aloneFrom, hasPlayed) = (null, null, false);
        spells++;
        startAt = world.Clock.Now + TimeSpan.FromSeconds(random.Next(60, 120));
    }

    static string BoardOf(GameManager referee) =>
        string.Join(' ', referee.Board.Pawns.Select(pawn => pawn.TargetPosition));
}
