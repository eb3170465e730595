using System.Diagnostics.CodeAnalysis;
using System.Threading.Channels;

namespace Ombrevale.Wire;

/// <summary>
/// The frames that wait in one direction of a connection. It never blocks and never leaves a gap: the first frame
/// that doesn't fit closes it. Any thread may use it.
/// </summary>
public sealed class RelayQueue
{
    /// <summary>Several minutes of a match, for a reader that was stopped.</summary>
    public const int Capacity = 4 * 1024 * 1024;

    readonly Channel<RelayFrame> frames = Channel.CreateUnbounded<RelayFrame>();
    readonly TaskCompletionSource closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    long weight;

    /// <summary>Ends when the queue takes no more. What it holds can still be taken.</summary>
    public Task Closed => closed.Task;

    /// <summary>Closed and empty.</summary>
    public bool IsFinished => frames.Reader.Completion.IsCompleted;

    public bool TryAdd(RelayFrame frame)
    {
        if (frame.Payload.Length > RelayFrame.LargestPayload || Interlocked.Add(ref weight, frame.Weight) > Capacity)
            Close();
        return frames.Writer.TryWrite(frame);
    }

    public bool TryTake([NotNullWhen(true)] out RelayFrame? frame)
    {
        if (!frames.Reader.TryRead(out frame))
            return false;
        Interlocked.Add(ref weight, -frame.Weight);
        return true;
    }

    /// <summary>False once the queue is finished.</summary>
    public ValueTask<bool> WaitForFrame(CancellationToken cancellation) => frames.Reader.WaitToReadAsync(cancellation);

    public void Close()
    {
        frames.Writer.TryComplete();
        closed.TrySetResult();
    }
}
