/*
 * Holds the account side of the backend's JSON: a user, and the replies that carry one or carry
 * referral data. RecordJson fills the fields by reflection, matching each public field's exact
 * name to a key, so renaming a field changes the wire format. A key that is missing or unreadable
 * leaves its field at the default: null for texts, 0 or false for the rest.
 */
namespace com.durnhelm.app.Model;

public sealed class UserData
{
    public int id;
    public string? name, parent_id, rank_id, paid_diamond, win_balance, next_rank_id, paid_coin, marketing_balance;
    public int free_coin;
    public string? playerid, email;
    public int max_hit;
    public string? country, mobile, mobile_otp, is_mobile_verified, otp, gender, avatar, playcoin, shareholder_fund,
        recovery_fund, crypto_asset, game_asset;
    public int free_diamond;
    public float earning_balance;
    public string? max_win, max_loos, refer_code, used_reffer_code, otp_verified_at, dob, email_verified_at, status,
        created_at, updated_at, last_login, last_rank_update_date, next_rank_status, commission_block, diamond_purchase,
        vip_member, diamond_partner, diamond_partner_at, hold_coin, block_commission, address, applicable_user,
        apply_data, data_applied_date, data_apply_expired_date, data_applied_user_id, send_referral_code, club_owner,
        club_id, club_join_id, club_member, last_online_at, ref_available_token, image_path, is_ban, is_bot, is_warn,
        token, edit_by, fcm_token;
    public float diamond_balance;

    /// <summary>
    /// A shallow copy is independent here, as the fields are only numbers and immutable strings; a
    /// list or nested record added to this class would be shared with the copy.
    /// </summary>
    public UserData Copy() => (UserData)MemberwiseClone();
}

/// <summary>The reply of the second sign-in step, and the login record that the phone keeps.</summary>
public sealed class LoginResponse
{
    public string? type;
    public UserData? data;
}

public sealed class LoginWithPasswordResponse
{
    /// <summary>
    /// Only a JSON true or false is read: 1 or "true" leaves this false.
    /// </summary>
    public bool success;
    public string? message, token, token_type;
    public UserData? user;
}

public sealed class UserProfileResponse
{
    public string? type, message;
    public int status;
    public UserData? data;
}

public sealed class UpdateUserProfileResponse
{
    public string? message;
    public UserData? user;
}

public sealed class UserOnlineResponse
{
    public string? type, message;
    public UserData? user;
}

public sealed class ReferralCodeResponse
{
    public string? type, message;
    public ReferralCodeData? data;
    public int status;
}

public sealed class ReferralCodeData
{
    /// <summary>
    /// Read as a number, so "0042" becomes 42 and "AB12" leaves 0.
    /// </summary>
    public int code;
    public string? referral_bonus;
    public int total_referral_reward;
}

public sealed class ReferralHistoryResponse
{
    public string? type, message;
    public List<ReferralHistory>? data;
    public int status;
}

public sealed class ReferralHistory
{
    public int id;
    public string? name, email, phone, playerid;
}
