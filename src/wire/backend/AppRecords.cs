/*
 * Carries the app's version, settings, links and bot switch as RecordJson reads them, with a
 * number sent for a text field kept as its raw text.
 */
namespace com.durnhelm.app.Model;

public sealed class AppVersion
{
    public int status;
    public string? version;
}

public sealed class SettingResponse
{
    public Setting? setting;
}

public sealed class Setting
{
    public string? free_login_coin, game_logo, min_withdraw_limit, min_deposit_limit, max_withdraw_limit, referal_bonus,
        balance_withdraw_charge, download_url, referral_message, referral_sms, matching_time, match_making_time;
}

public sealed class SocialMediaLinksResponse
{
    public SocialMediaLinksData? data;
    public string? type;
    public int status;
}

public sealed class SocialMediaLinksData
{
    public int id;
    public string? facebook, whatsapp, telegram, messanger, created_at, updated_at;
}

public sealed class BotStatus
{
    public int status;
    public string? is_bot_enabled;

    /// <summary>
    /// True for 1, whether sent as a number or as text; null, "true" and "1.0" do not parse as an
    /// integer and give false.
    /// </summary>
    public bool isBotEnabled() => int.TryParse(is_bot_enabled, out var flag) && flag == 1;
}
