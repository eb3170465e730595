using com.durnhelm.app;
using Ombrevale.Engine.Net;

namespace Ombrevale.Game;

/// <summary>The game's one entry point, for the window and for headless phones alike.</summary>
public static class GameStart
{
    /// <summary>The first scene loads in the phone's next frame.</summary>
    public static void Launch(Phone phone, Deployment deployment, string firstScene)
    {
        deployment.Validated();
        var blank = phone.Scene;
        phone.LoadScene(firstScene);
        phone.Run(() =>
        {
            Deployment.Current = deployment;
            GameServices.Current.BaseUrl = deployment.BaseUrl;
            GameServices.Current.BackendToken = () => LoginRecord.Token;
            phone.Routines.Start(async () =>
            {
                await Wait.Until(() => phone.Scene != blank);
                NotificationPermissionRequester.RequestPermission();
            });
        });
    }
}
