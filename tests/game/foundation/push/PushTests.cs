/*
 * Tests push messages on a simulated phone: the manager's handling of tokens, topics and messages,
 * and the request for permission to notify. Both tests load a scene again, because work done at
 * each start must not repeat what the player sees.
 */
using com.durnhelm.app;
using com.durnhelm.app.Model;

namespace Ombrevale.Tests;

public class PushTests
{
    readonly TestPhone phone = new World().NewPhone();

    /// <summary>
    /// Two managers subscribe to the topic twice, yet the message toasts once. The message without
    /// a notification toasts nothing, and the token must stay out of the log.
    /// </summary>
    [Fact]
    public void A_message_toasts_once_however_often_the_scene_has_started()
    {
        for (var start = 0; start < 2; start++)
            phone.Run(() => phone.Phone.Scene.Add(new PushNotificationManager())).Load("BlankScene");

        phone.Device.Push.DeliverToken("push-secret");
        phone.Device.Push.Deliver(new PushMessage(null));
        phone.Device.Push.Deliver(new PushMessage(new("Title", "Body")));
        phone.Wait(0.1);

        Assert.Equal(["Body"], phone.Toasts);
        Assert.Equal(["all_users", "all_users"], phone.Device.Push.Topics);
        Assert.Equal("push-secret", phone.Read(() => Settings.FCM_TOKEN));
        Assert.DoesNotContain(phone.Log, line => line.Contains("secret"));
    }

    /// <summary>
    /// Android asks for this permission at run time only from version 33 on. The second load would
    /// reveal a repeated request.
    /// </summary>
    [Theory]
    [InlineData(32, false, 0)]
    [InlineData(33, true, 0)]
    [InlineData(33, false, 1)]
    public void The_permission_is_asked_once_and_only_where_it_is_missing(int version, bool isGranted, int requests)
    {
        (phone.Device.SystemVersion, phone.Device.HasNotificationPermission) = (version, isGranted);
        phone.Settle().Load("BlankScene").Settle();
        Assert.Equal(requests, phone.Device.PermissionRequests);
    }
}
