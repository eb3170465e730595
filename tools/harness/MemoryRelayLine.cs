/*
 * Carries frames between a phone's link and the relay's connection through two lanes, one for each
 * direction. Time moves only when CarryUp and CarryDown are called, so the line's owner must keep
 * calling both. A cut stops both lanes and ends the link at once, while the connection ends when
 * the cut is noticed.
 */
using Ombrevale.Engine.Net;
using Ombrevale.Services;
using Ombrevale.Wire;

namespace Ombrevale.Tools;

/// <summary>The wire between a phone's link and the relay, on the world's clock. No frame overtakes another.</summary>
sealed class MemoryRelayLine(RelayLink link, RelayConnection connection, Clock clock, Func<TimeSpan> delay)
{
    static readonly TimeSpan SilenceNoticedAfter = TimeSpan.FromSeconds(30);

    readonly Lane up = new(link.Outgoing, connection.Receive, connection.End);
    readonly Lane down = new(connection.Outgoing, link.Deliver, link.End);
    TimeSpan? cutNoticedAt;

    public bool IsOver => (up.HasEnded && down.HasEnded) || clock.Now >= cutNoticedAt;

    /// <summary>What is on its way, in either direction, never arrives.</summary>
    public void Cut(bool silently)
    {
        link.End();
        // A repeated silent cut keeps the first deadline: cut at 10 s and again at 20 s, it is
        // noticed at 40 s.
        cutNoticedAt = silently ? cutNoticedAt ?? clock.Now + SilenceNoticedAfter : clock.Now;
        NoticeCut();
    }

    public void CarryUp()
    {
        if (cutNoticedAt is null)
            up.Carry(clock.Now, delay);
        // Needed after a silent cut, when no frame moves but the deadline may pass.
        NoticeCut();
    }

    public void CarryDown()
    {
        if (cutNoticedAt is null)
            down.Carry(clock.Now, delay);
    }

    void NoticeCut()
    {
        if (clock.Now >= cutNoticedAt)
            connection.End();
    }

    sealed class Lane(RelayQueue source, Action<RelayFrame> deliver, Action end)
    {
        readonly Queue<(TimeSpan Due, RelayFrame Frame)> underWay = new();
        TimeSpan? endDue;

        public bool HasEnded { get; private set; }

        public void Carry(TimeSpan now, Func<TimeSpan> delay)
        {
            while (source.TryTake(out var frame))
                underWay.Enqueue((now + delay(), frame));
            if (source.IsFinished)
                endDue ??= now + delay();
            // Only the head is checked, so a frame due at 50 ms holds back a later one due at 40
            // ms.
            while (underWay.TryPeek(out var next) && next.Due <= now)
                deliver(underWay.Dequeue().Frame);
            if (HasEnded || underWay.Count > 0 || !(endDue <= now))
                return;
            HasEnded = true;
            end();
        }
    }
}
