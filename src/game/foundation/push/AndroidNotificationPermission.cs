/*
 * Reads and requests the current phone's notification permission; the system version is compared
 * as an API level, where Android 13 is 33.
 */
namespace com.durnhelm.app;

public static class AndroidNotificationPermission
{
    const int Android13 = 33;

    public static bool IsAndroid13OrAbove() => Phone.Current.Device.SystemVersion >= Android13;

    public static bool HasPermission() => Phone.Current.Device.HasNotificationPermission;

    public static void Request() => Phone.Current.Device.RequestNotificationPermission();
}
