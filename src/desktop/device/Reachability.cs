using System.Net.NetworkInformation;

namespace Ombrevale.Desktop;

/// <summary>
/// Whether there is a network to reach the backend by. Asking the system is slow, so the answer is the last known
/// one, renewed in the background.
/// </summary>
sealed class Reachability(Uri backend)
{
    const int RenewAfterMs = 2000;

    volatile bool hasNetwork = true;
    long renewAt;

    public bool IsReachable
    {
        get
        {
            if (backend.IsLoopback)
                return true;
            if (Environment.TickCount64 >= renewAt)
            {
                renewAt = Environment.TickCount64 + RenewAfterMs;
                Task.Run(Renew);
            }

            return hasNetwork;
        }
    }

    // A match that has lost its network must hear of it, even in a window at rest.
    void Renew()
    {
        var isAvailable = NetworkInterface.GetIsNetworkAvailable();
        if (isAvailable == hasNetwork)
            return;
        hasNetwork = isAvailable;
        LoopAlarm.Ring();
    }
}
