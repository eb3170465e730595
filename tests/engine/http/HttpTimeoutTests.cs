namespace Ombrevale.Tests;

public sealed class HttpTimeoutTests
{
    [Fact]
    public void A_time_out_counts_from_the_call_however_long_the_phone_had_been_idle()
    {
        using var world = new World();
        var phone = world.NewPhone();
        phone.Device.Latency = _ => TimeSpan.FromHours(1);
        HttpReply? reply = null;

        // An idle loop draws no frames, and a tap reaches the phone before the frame that it wakes.
        phone.IsStalled = true;
        phone.Wait(60).Run(() => phone.Phone.Routines.Start(async () => reply = await Http.Send(
            new HttpCall(HttpMethod.Get, new Uri("http://127.0.0.1/slow")) { Timeout = TimeSpan.FromSeconds(15) })));
        phone.IsStalled = false;

        Assert.Null(phone.Wait(14.5).Read(() => reply));
        Assert.Equal(HttpReply.TimedOut, phone.Wait(1).Read(() => reply));
    }
}
