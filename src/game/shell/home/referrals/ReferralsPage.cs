/*
 * Downloads the user's referral code into a text field, from which the copy and share buttons read
 * it. The field is the only place that holds the code.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The user's own referral code, to copy or to share.</summary>
sealed class ReferralsPage(HomeUI home)
{
    readonly TextField code = home.Find<TextField>("ReferralCodeTextField");

    public void Bind()
    {
        home.Bind("CopyReferralButton", () => home.Copy(code.Text));
        home.Bind("ReferralShareButton", onReferralShareButtonClicked);
        home.OnOpen(HomeUiPages.Referrals, loadReferralDataCoroutine);
    }

    async Task loadReferralDataCoroutine()
    {
        // A reply without data leaves the field's previous text in place.
        if (await home.Load(Backend.Get<ReferralCodeResponse>(Settings.API_GET_REFERRAL)) is { data: { } referral })
            code.Text = $"{referral.code}";
    }

    void onReferralShareButtonClicked()
    {
        // Nothing is shared until both the code and the app settings, which supply the message,
        // are there.
        if (code.Text != "" && home.appSettings is { } settings)
            shareText($"{settings.referral_sms}\n\nReferral code: {code.Text}");
    }

    static void shareText(string textToShare) => Phone.Current.SystemUI.Share("Share via", textToShare);
}
