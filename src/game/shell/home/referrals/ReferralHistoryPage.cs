/*
 * Downloads the referral history each time its page opens and shows one row for each friend, made
 * from a template.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>The friends who signed up with the user's code.</summary>
sealed class ReferralHistoryPage(HomeUI home)
{
    readonly ScrollView list = home.Find<ScrollView>("ReferralHistoryScrollView");

    public void Bind() => home.OnOpen(HomeUiPages.ReferralHistory, loadReferralHistoriesCoroutine);

    /// <summary>
    /// The request is already under way when it is handed over, so a fresh one has to be made at
    /// every opening.
    /// </summary>
    Task loadReferralHistoriesCoroutine() => home.Fill(
        list,
        Backend.Get<ReferralHistoryResponse>(Settings.API_GET_REFERRAL_HISTORY),
        reply => reply.data,
        createReferralHistoryItem);

    /// <summary>
    /// Fills the labels straight from the entry, with no check or formatting.
    /// </summary>
    static Element createReferralHistoryItem(ReferralHistory history)
    {
        var row = Phone.Current.Assets.Template("shell/home/referrals/ReferralHistoryItem.xml").Instantiate();
        row.Find<Label>("NameLabel").Text = history.name;
        row.Find<Label>("EmailLabel").Text = history.email;
        row.Find<Label>("PhoneLabel").Text = history.phone;
        return row;
    }
}
