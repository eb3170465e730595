/*
 * Awaits the logout post, then clears the stored login, and only then loads the sign-in scene; the
 * post's reply is not read.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>Ends at the sign-in screen, whatever the backend answers.</summary>
sealed class Logout(HomeUI home)
{
    public void Start() => home.StartCoroutine(logoutCoroutine);

    static async Task logoutCoroutine()
    {
        await Backend.Post(Settings.API_POST_LOGOUT, ("device_token", CommonTools.GetDeviceId()));
        CommonTools.ClearLoginInfo();
        await SceneLoader.LoadScene("LoginScene");
    }
}
