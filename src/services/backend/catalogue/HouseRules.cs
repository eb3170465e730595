namespace Ombrevale.Services;

/// <summary>The gifts, limits and texts that an operator would set.</summary>
static class HouseRules
{
    public const decimal WelcomeCoins = 500, WelcomeDiamonds = 20, ReferralBonus = 25;
    public const decimal MinDeposit = 50, MinWithdrawal = 100, MaxPayment = 25_000;
    public const int MatchmakingSeconds = 60;

    /// <summary>This backend ships with the game, so it never asks for an update.</summary>
    public static AppVersion Version() => new() { status = 200, version = "1.0" };

    public static SettingResponse Settings() => new()
    {
        setting = new()
        {
            free_login_coin = Money.Text(WelcomeCoins),
            min_deposit_limit = Money.Text(MinDeposit),
            min_withdraw_limit = Money.Text(MinWithdrawal),
            max_withdraw_limit = Money.Text(MaxPayment),
            balance_withdraw_charge = "0",
            referal_bonus = Money.Text(ReferralBonus),
            referral_message = $"Get {ReferralBonus} coins for every friend who registers with your code.",
            referral_sms = "Come and play Ludo with me on Ombrevale!",
            matching_time = $"{MatchmakingSeconds}",
            match_making_time = $"{MatchmakingSeconds}",
        },
    };

    /// <summary>There is no operator with channels of their own, so these are the networks' front pages.</summary>
    public static SocialMediaLinksResponse Links() => new()
    {
        type = "success",
        status = 200,
        data = new()
        {
            id = 1,
            facebook = "https://www.facebook.com",
            whatsapp = "https://web.whatsapp.com",
            telegram = "https://telegram.org",
            messanger = "https://www.messenger.com",
        },
    };
}
