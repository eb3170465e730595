namespace com.durnhelm.app.Model;

public sealed class RoomResponse
{
    public string? type, message;
    public CreateOrJoinRoomUserData? data;
    public int status;
}

/// <summary>The user as the room calls send it: several types differ from <see cref="UserData"/>.</summary>
public sealed class CreateOrJoinRoomUserData
{
    public int id;
    public string? name, parent_id, rank_id, paid_diamond, win_balance, next_rank_id;
    public int paid_coin;
    public string? marketing_balance, free_coin, playerid, email, max_hit, country, mobile, mobile_otp,
        is_mobile_verified, otp, gender, avatar, playcoin, shareholder_fund, recovery_fund, crypto_asset, game_asset,
        free_diamond;
    public float earning_balance;
    public string? max_win, max_loos, refer_code, used_reffer_code, otp_verified_at, dob, email_verified_at, status,
        created_at, updated_at, last_login, last_rank_update_date, next_rank_status, commission_block, diamond_purchase,
        vip_member, diamond_partner, diamond_partner_at;
    public float hold_coin;
    public string? block_commission, address, applicable_user, apply_data, data_applied_date, data_apply_expired_date,
        data_applied_user_id, send_referral_code, club_owner, club_id, club_join_id, club_member, last_online_at,
        ref_available_token;
    public float winner_coin;
    public GameData? game_data;
}

public sealed class LudoBoardHostMigrationResponse
{
    public bool success;
    public string? message;
    public LudoBoardHostMigrationData? data;
}

public sealed class LudoBoardHostMigrationData
{
    public int id;
    public string? game_id, current_room_code, created_at, updated_at;
    public int host_player;
}

public sealed class LudoBoardHostMigrationLeavePlayerResponse
{
    public bool success;
    public string? message;
    public List<LudoBoardHostMigrationLeavePlayerData>? data;
}

/// <summary>A player who left a formed game before it began.</summary>
public sealed class LudoBoardHostMigrationLeavePlayerData
{
    public int id;
    public string? game_id;
    public int player_id;
    public string? player_name, created_at, updated_at;
}

public sealed class LudoBoardSyncResponse
{
    public bool success;
    public string? message;
    public LudoBoardSyncData? data;
}
