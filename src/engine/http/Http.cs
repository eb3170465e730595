namespace Ombrevale.Engine;

/// <summary>How a routine makes a request: it resumes on the phone's loop, and stopping it drops the request.</summary>
public static class Http
{
    public static async Task<HttpReply> Send(HttpCall call)
    {
        var phone = Phone.Current;
        using var abort = CancellationTokenSource.CreateLinkedTokenSource(Routine.Stopping);
        var reply = phone.Device.IsInternetReachable
            ? phone.Device.Http.Send(call, abort.Token)
            : Task.FromResult(HttpReply.Unanswered("No internet connection"));

        // Even a reply that is ready waits for the next frame, so that no caller's retry loop can hold up the phone.
        if (reply.IsCompleted)
            await Wait.NextFrame();
        else if (call.Timeout is { } timeout && await Task.WhenAny(reply, TimeOut(phone, timeout)) != reply)
        {
            abort.Cancel();
            return HttpReply.TimedOut;
        }
        return await reply;
    }

    // A call made between frames, as from a tap, would count from the last frame, which an idle loop may have drawn
    // long before; the next frame is drawn at once, and knows the time.
    static async Task TimeOut(Phone phone, TimeSpan timeout)
    {
        await phone.RealTime.After(TimeSpan.Zero);
        await phone.RealTime.After(timeout);
    }

    /// <summary>The picture is null when the request failed or its body is not a PNG or JPEG.</summary>
    public static async Task<(HttpReply Reply, Picture? Picture)> GetPicture(Uri address)
    {
        var reply = await Send(new HttpCall(HttpMethod.Get, address));
        return (reply, reply.Result == HttpResult.Success ? Picture.Decode(reply.Body) : null);
    }
}
