/*
 * Shows the permission request only on systems that need it and only while permission is missing,
 * so calling it after a grant does nothing.
 */
namespace com.durnhelm.app;

public static class NotificationPermissionRequester
{
    /// <summary>Older systems allow notifications without asking.</summary>
    public static void RequestPermission()
    {
        if (AndroidNotificationPermission.IsAndroid13OrAbove() && !AndroidNotificationPermission.HasPermission())
            AndroidNotificationPermission.Request();
    }
}
