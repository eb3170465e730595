using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>
/// Downloads the user whenever the first page opens, and shows them there and in the frame's top bar.
/// </summary>
sealed class HomeProfile(HomeUI home)
{
    const int PLAYER_NAME_LIMIT = 8;

    public void Bind() => home.OnOpen(HomeUiPages.Home, loadProfileCoroutine);

    /// <summary>
    /// Brings the stored user and the top bar up to date, without the panel or a logout: a page that shows balances
    /// calls it, since a deposit is accepted a few seconds after it was made. False when it failed.
    /// </summary>
    public async Task<bool> Refresh()
    {
        if (await Backend.Get<UserProfileResponse>(Settings.API_GET_PROFILE) is not
            { IsSuccess: true, ReportsError: false, Record: { type: "success", data: { } user } })
            return false;
        LoginRecord.ReplaceUser(user);
        Show(user);
        return true;
    }

    async Task loadProfileCoroutine()
    {
        Show(HomeUI.User);
        var reply = await home.While(Backend.Get<UserProfileResponse>(Settings.API_GET_PROFILE));
        // A download that no server answered says nothing of the session: the stored user stays signed in.
        if (reply.Status == 0)
            return;
        if (!reply.IsTransferred)
            new Logout(home).Start();
        else if (reply.Record is { type: "success", data: { } user })
            Accept(user);
        else if (reply.Record is { type: not "success" })
        {
            CommonTools.ClearLoginInfo();
            await SceneLoader.LoadScene("LoginScene");
        }
    }

    void Accept(UserData user)
    {
        LoginRecord.ReplaceUser(user);
        Show(user);
        CommonTools.LoadUserAvatar(home, home.Find<Element>("Avatar"));
        CommonTools.LoadUserAvatar(home, home.Find<Element>("MainMenuUserProfileButton"));
        if (string.IsNullOrEmpty(user.name))
            home.openPage(HomeTab.Home, HomeUiPages.EditProfile);
    }

    void Show(UserData user)
    {
        var balance = Money.Plain(Money.BalanceOf(user));
        var name = string.IsNullOrEmpty(user.name) ? "Untitled" : user.name;
        home.Find<Button>("AddCashButton").Text = balance;
        home.Find<Label>("UserNameLabel").Text = ShortName.Of(name, PLAYER_NAME_LIMIT);
        home.Find<Label>("MainHomeUserNameLabel").Text = name;
        home.Find<Label>("MainHomeTotalCoinsLabel").Text = balance;
        home.Find<Label>("MainHomeTotalDiamondsLabel").Text = Money.Plain(user.diamond_balance);
    }
}
