using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Connects to the push service, keeps its token and toasts the messages that arrive.</summary>
public sealed class PushNotificationManager : Component
{
    const string Topic = "all_users";

    static readonly PhoneLocal<bool> isListening = new(() => false);

    // On the phone's routines, because a signed-in user leaves the first scene before the service has answered.
    protected override void Start() => Phone.Current.Routines.Start(connectAsync);

    static async Task connectAsync()
    {
        var phone = Phone.Current;
        var push = phone.Device.Push;

        // Whatever the check finds, the subscription is tried and reports its own failure.
        await push.CheckAndFixDependencies()
            .ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);
        if (!isListening.Value)
        {
            isListening.Value = true;
            push.TokenReceived += token => phone.Post(() => onTokenReceived(token));
            push.MessageReceived += message => phone.Post(() => onMessageReceived(message));
        }
        try
        {
            await push.Subscribe(Topic);
            DebugLog.Info("Subscribed to topic: " + Topic);
        }
        catch (IOException fault)
        {
            DebugLog.Error("Failed to subscribe to topic: " + fault.Message);
        }
    }

    static void onTokenReceived(string token)
    {
        Settings.FCM_TOKEN = token;
        DebugLog.Info("Push token received.");
    }

    static void onMessageReceived(PushMessage message)
    {
        if (message.Notification is not var (title, body))
            return;
        DebugLog.Info("Push Notification Received: " + body);
        DebugLog.Info($"Title: {title}, Body: {body}");
        CommonTools.ShowToast(body);
    }
}
