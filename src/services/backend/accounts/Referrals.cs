/*
 * Lets a user show their code, name the account that invited them, and list those they invited.
 * The one link between the two accounts is referred_by on the invited user's row: Use writes it,
 * and InvitedBy reads it back for both the total and the history.
 */
namespace Ombrevale.Services;

/// <summary>A user may once name the older account that invited them, which earns that account a bonus.</summary>
sealed class Referrals(Database database, Ledger ledger)
{
    /// <summary>
    /// The reward total is worked out, not stored: three invited users at a bonus of 25 show 75, so
    /// a changed bonus changes the total for past invitations too.
    /// </summary>
    public ReferralCodeResponse CodeOf(User user) => new()
    {
        type = "success",
        status = 200,
        data = new()
        {
            code = user.ReferCode,
            referral_bonus = Money.Text(HouseRules.ReferralBonus),
            total_referral_reward = (int)(InvitedBy(user).Count * HouseRules.ReferralBonus),
        },
    };

    public GeneralMessageResponse Use(User user, Call call)
    {
        if (user.ReferredBy is not null)
            throw new Refusal("You have already used a referral code.");
        // The smaller id means an older account: user 7 may name user 3, but not user 7 or 9, so
        // nobody invites themselves and no two accounts invite each other. Asking for int? makes a
        // missing row null, which becomes the refusal.
        var referrer = database.Find<int?>(
                "SELECT id FROM users WHERE refer_code = @code AND id < @Id AND verified_at IS NOT NULL",
                new { user.Id, code = call.Text("refer_code") })
            ?? throw new Refusal("That referral code is not valid.");
        database.Execute("UPDATE users SET referred_by = @referrer WHERE id = @Id", new { user.Id, referrer });
        ledger.Post(referrer, "Referral bonus", (Purse.Coins, HouseRules.ReferralBonus));
        return Call.Done("The referral code has been applied.");
    }

    public ReferralHistoryResponse HistoryOf(User user) => new()
    {
        type = "success",
        status = 200,
        data = InvitedBy(user).ConvertAll(friend =>
            new ReferralHistory { id = friend.Id, name = friend.Name, phone = MobileNumber.Masked(friend.Mobile) }),
    };

    List<User> InvitedBy(User user) =>
        database.Query<User>("SELECT * FROM users WHERE referred_by = @Id ORDER BY id DESC", new { user.Id });
}
