/*
 * Finishes a registration by applying an optional referral code and then sending the typed name as
 * the profile's name. With a referral code it first logs in again for a token and uses that for
 * both calls. A refused code is only announced; a refused name update stops before the home scene.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The end of a registration: the referral code, the name, and on to the home screen.</summary>
sealed class NewProfile(LoginMenuUI screen, RegistrationForm form)
{
    public const string ReferralFailed = "The referral code could not be applied.";

    public async Task Complete()
    {
        string? token = null;
        if (form.ReferralCode != "")
        {
            token = await postRegisterLoginCoroutine();
            // The system's toast, because the screen's own would leave with the scene a moment later.
            if (!await postReferralCodeCoroutine(token))
                CommonTools.ShowToast(ReferralFailed);
        }
        await updateUserNameCoroutine(token);
    }

    public async Task updateUserNameCoroutine(string? apiToken)
    {
        var record = CommonTools.GetLoginInfo() ?? new LoginResponse();
        var storedToken = record.data?.token;
        // The token passed in wins; null or empty, as when no referral code was typed, falls back
        // to the stored one.
        var caller = Backend.WithToken(string.IsNullOrEmpty(apiToken) ? storedToken : apiToken);
        var reply = await screen.While(caller.Post<UpdateUserProfileResponse>(Settings.API_POST_UPDATE_PROFILE,
            ("name", form.Name), ("image", "")));
        if (!reply.IsSuccess)
        {
            screen.showToast(FailureText.Of(reply));
            return;
        }
        screen.showToast(reply.Message);
        // Without a user in the reply the stored record stays as it was, and the home scene still
        // opens.
        if (reply.Record.user is { } user)
        {
            // The stored token is put into the new user, since the record is about to be
            // overwritten with it.
            user.token = storedToken;
            record.data = user;
            CommonTools.SetLoginInfo(RecordJson.Write(record));
        }
        Phone.Current.LoadScene("HomeScene");
    }

    async Task<string?> postRegisterLoginCoroutine() =>
        (await screen.While(SignInCalls.LogIn(form.Phone, form.Password))).Record?.token;

    async Task<bool> postReferralCodeCoroutine(string? token) =>
        await screen.While(Backend.WithToken(token).Post(Settings.API_POST_REFERRAL, ("refer_code", form.ReferralCode)))
            is { IsSuccess: true, ReportsError: false };
}
