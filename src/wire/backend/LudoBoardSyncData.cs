namespace com.durnhelm.app.Model;

/// <summary>The backend's copy of a two-player coin board.</summary>
public sealed class LudoBoardSyncData
{
    public int id;
    public string? game_id, current_room_id;
    public int player_1_token_1, player_1_token_2, player_1_token_3, player_1_token_4;
    public int player_2_token_1, player_2_token_2, player_2_token_3, player_2_token_4;
    public int player_3_token_1, player_3_token_2, player_3_token_3, player_3_token_4;
    public int player_4_token_1, player_4_token_2, player_4_token_3, player_4_token_4;
    public int current_player_turn, game_status;
    public string? created_at, updated_at;
    public int host, game_mode;
    public string? local_player_1_dice_roller_shuffle_values;
    public string? local_player_2_dice_roller_shuffle_values;
    public string? local_player_3_dice_roller_shuffle_values;
    public string? local_player_4_dice_roller_shuffle_values;
    public int player_1_bot_usage, player_2_bot_usage, player_3_bot_usage, player_4_bot_usage;

    // Whether a seat has captured, which opens its home column in the quick mode: 1 or 0. A record without it reads 0.
    public int player_1_killed, player_2_killed, player_3_killed, player_4_killed;

    // How a match that has ended here ended: its seats from first place to last, as "1,3". Empty while it is played.
    public string? ranking;

    public static LudoBoardSyncData Clone(LudoBoardSyncData data) => (LudoBoardSyncData)data.MemberwiseClone();

    /// <summary>A token's position, to read or assign. Seats and tokens count from 1, as the keys do.</summary>
    public ref int Token(int seat, int token)
    {
        switch (seat, token)
        {
            case (1, 1): return ref player_1_token_1;
            case (1, 2): return ref player_1_token_2;
            case (1, 3): return ref player_1_token_3;
            case (1, 4): return ref player_1_token_4;
            case (2, 1): return ref player_2_token_1;
            case (2, 2): return ref player_2_token_2;
            case (2, 3): return ref player_2_token_3;
            case (2, 4): return ref player_2_token_4;
            case (3, 1): return ref player_3_token_1;
            case (3, 2): return ref player_3_token_2;
            case (3, 3): return ref player_3_token_3;
            case (3, 4): return ref player_3_token_4;
            case (4, 1): return ref player_4_token_1;
            case (4, 2): return ref player_4_token_2;
            case (4, 3): return ref player_4_token_3;
            case (4, 4): return ref player_4_token_4;
            default: throw new ArgumentOutOfRangeException(null, $"Seat {seat} has no token {token}.");
        }
    }

    /// <summary>The faces of a seat's last roll.</summary>
    public ref string? ShuffleValues(int seat)
    {
        switch (seat)
        {
            case 1: return ref local_player_1_dice_roller_shuffle_values;
            case 2: return ref local_player_2_dice_roller_shuffle_values;
            case 3: return ref local_player_3_dice_roller_shuffle_values;
            case 4: return ref local_player_4_dice_roller_shuffle_values;
            default: throw new ArgumentOutOfRangeException(nameof(seat));
        }
    }

    /// <summary>How many of a seat's turns were played for it.</summary>
    public ref int BotUsage(int seat)
    {
        switch (seat)
        {
            case 1: return ref player_1_bot_usage;
            case 2: return ref player_2_bot_usage;
            case 3: return ref player_3_bot_usage;
            case 4: return ref player_4_bot_usage;
            default: throw new ArgumentOutOfRangeException(nameof(seat));
        }
    }

    /// <summary>Whether a seat has captured, as 1 or 0.</summary>
    public ref int Killed(int seat)
    {
        switch (seat)
        {
            case 1: return ref player_1_killed;
            case 2: return ref player_2_killed;
            case 3: return ref player_3_killed;
            case 4: return ref player_4_killed;
            default: throw new ArgumentOutOfRangeException(nameof(seat));
        }
    }
}
