/*
 * Answers who sits at a seat, and which seat a user id holds, afresh on each call from the match
 * memory and the replicated names. The id is found first, because the matched user is looked up by
 * it; a missing name then falls back to the heartbeat, the remembered players and finally a
 * number.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Rules;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;
using Shared = Velmorask.Game.Ludo.Models;

namespace com.durnhelm.app;

sealed record SeatUser(int Id, string Name, bool IsComputer, string? ImagePath);

/// <summary>Who plays which seat. Seats follow the backend's slots, so a name never decides who is paid.</summary>
sealed class Lineup(MatchState state, Shared.GameSettings match, MatchMemory memory, Func<PlayerType> localSeat)
{
    public const string HeartbeatSeparator = "___";

    public SeatUser UserOf(PlayerType seat)
    {
        var id = memory.Game is { } game ? SeatIds.IdOf(game, match, seat) : 0;
        // Only this phone's own seat may fall back to the login, which describes nobody else.
        var user = seat == localSeat() ? MatchedUser(id) ?? CommonTools.GetLoginInfo()?.data : MatchedUser(id);
        var name = string.IsNullOrWhiteSpace(user?.name) ? HeartbeatName(seat) : user.name;
        // IndexOf counts from 0, so the first seat in play becomes "Player 1".
        var number = Seats.InPlay(match.GameMode).ToList().IndexOf(seat) + 1;
        return new(id, name == "" ? $"Player {number}" : name, user?.IsComputer() == true, user?.image_path);
    }

    /// <summary>
    /// 0 is what UserOf uses for an unknown id, so it finds no seat.
    /// </summary>
    public PlayerType SeatOf(int userId) => userId != 0 && memory.Game is { } game
        ? SeatIds.SeatOf(game, match, userId)
        : PlayerType.NONE;

    public Shared.PlayerInfo InfoOf(PlayerType seat) =>
        new() { PlayerType = seat, Name = UserOf(seat).Name, IsAI = UserOf(seat).IsComputer };

    /// <summary>
    /// An empty slot never matches, even for id 0, since null differs from 0.
    /// </summary>
    UserData? MatchedUser(int id) => memory.GameInBoard?.data?.players is { } slots
        ? Array.Find(
            [
                slots.player_one, slots.player_two, slots.player_three, slots.player_four, slots.team_one_player_one,
                slots.team_one_player_two, slots.team_two_player_one, slots.team_two_player_two,
            ],
            user => user?.id == id)
        : null;

    /// <summary>All that a private room knows of its players' names.</summary>
    string HeartbeatName(PlayerType seat)
    {
        // "Ann___7" gives "Ann"; an unset value gives "", as Split returns at least one piece.
        var name = $"{state.Name[seat].Value}".Split(HeartbeatSeparator)[0];
        return name != ""
            ? name
            : $"{memory.Players.Find(player => (int)player.PlayerType == (int)seat).Name}";
    }
}
