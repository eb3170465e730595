namespace com.durnhelm.app.Model;

public sealed class GameListTypeResponse
{
    public List<GameListDataType>? GameWiningTypes;
}

public sealed class GameListDataType
{
    public int id;
    public string? game_name, game_type, status, created_at, updated_at;
}

public sealed class GameWiningTypesResponse
{
    public List<GameWiningType>? GameWiningTypes;
}

/// <summary>An offer: an entry fee and its prize.</summary>
public sealed class GameWiningType
{
    public int id;
    public string? gamelist_id;
    public float entry_coin, winner_coin;
    public string? player_type, created_at, updated_at, status, is_bot_enabled;
    public GameName? game_name;
}

public sealed class GameName
{
    public int id;
    public string? game_name, game_type, status, created_at, updated_at;
}

public sealed class GameRequestResponse
{
    public GameRequest? game_request;
}

public sealed class GameRequest
{
    public int game_winning_id;
    public string? player_type;
    public int user_id, in_game;
    public string? updated_at, created_at;
    public int id;
}

public sealed class GameInBoardResponse
{
    public string? type, message;
    public GameInBoardData? data;
    public int status;
}

public sealed class GameInBoardData
{
    public string? winner_coin;
    public GameData? game_data;
    public Players? players;
}

/// <summary>A formed match. The seat fields hold user ids.</summary>
public sealed class GameData
{
    public int winner_coin;
    public string? multiply_by, entry_coin;
    public int game_no, player_one, player_two, player_three, player_four, team_one_player_one, team_one_player_two,
        team_two_player_one, team_two_player_two;
    public string? game_id, updated_at, created_at;
    public int id, winner_group_coin;
    public string? winner_group, winner_one, winner_two;
    public int is_bot, status;
}

/// <summary>The seats of a paid match; those that its mode does not use are null.</summary>
public sealed class Players
{
    public UserData? player_one, player_two, player_three, player_four, team_one_player_one, team_one_player_two,
        team_two_player_one, team_two_player_two;
}

public sealed class GameStartResponse
{
    public string? type, message, data;
    public int status;
}

public sealed class GameResultResponse
{
    public string? type, message;
    public GameResultData? data;
    public int status;

    /// <summary>
    /// While a game has no result: the results that its players have posted and that still count. A field of our own,
    /// which a phone that does not know it ignores.
    /// </summary>
    public List<PostedResult>? posted_results;
}

/// <summary>One player's result: the user ids from the winner down.</summary>
public sealed class PostedResult
{
    public int user_id;
    public List<int>? finishing_order;
}

public sealed class GameResultData
{
    public int id;
    public string? player_one, player_two, player_three, player_four, winner, looser, game_no, game_id, status,
        created_at, updated_at, winner_coin, entry_coin, multiply_by, first_winner, second_winner, third_winner, loser;
}

public sealed class GameHistoryResponse
{
    public List<GameHistory>? game_history;
}

public sealed class GameHistory
{
    public int id;
    public string? player_one, player_two, winner, looser, game_no, game_id, status, created_at, updated_at,
        winner_coin, entry_coin, multiply_by, is_bot;
}
