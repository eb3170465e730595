using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using static Velmorask.Game.Ludo.Multiplayer.LobbyRelayManager;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>Who holds which seat of a room, in joining order. Other phones wrote the entries that it reads.</summary>
public sealed class Roster
{
    const string Nameless = "Player";

    readonly IReadOnlyList<PlayerType> seats;
    readonly OrderedDictionary<string, PlayerInfo> players = [];

    /// <param name="isPaid">Each entry claims the seat that the backend gave it; else seats go by position.</param>
    public Roster(IEnumerable<LobbyPlayer> entries, GameMode mode, bool isPaid)
    {
        seats = Seats.InPlay(mode);
        foreach (var (position, entry) in entries.Index())
        {
            var seat = isPaid ? (PlayerType)number(entry, KEY_PLAYER_TYPE) : seats.ElementAtOrDefault(position);
            if (seats.Contains(seat) && Players.All(player => player.PlayerType != seat))
                players[entry.Id] = read(entry, seat);
            else
                DebugLog.Warning($"Lobby player {position} claims no free seat.");
        }
    }

    public IReadOnlyList<PlayerInfo> Players => players.Values;

    /// <summary>The sign-in ids of the seated players.</summary>
    public IEnumerable<string> Ids => players.Keys;

    public bool IsFull => players.Count == seats.Count;

    public PlayerInfo? Find(string playerId) => players.TryGetValue(playerId, out var player) ? player : null;

    public PlayerType SeatOf(string playerId) => Find(playerId)?.PlayerType ?? PlayerType.NONE;

    static PlayerInfo read(LobbyPlayer entry, PlayerType seat) => new()
    {
        Name = name(entry),
        PlayerType = seat,
        AvatarIndex = avatar(entry),
        DeviceId = entry.Data.GetValueOrDefault(KEY_PLAYER_DEVICE_ID, ""),
    };

    static string name(LobbyPlayer entry)
    {
        var written = entry.Data.GetValueOrDefault(KEY_PLAYER_NAME, "");
        var name = string.Concat(written.Where(character => !char.IsControl(character))).Trim();
        // A record without a name would stand for an empty seat.
        return name == "" ? Nameless : CommonTools.GetTrimmedText(name, Settings.Asset.PlayerNameLimit);
    }

    static int avatar(LobbyPlayer entry)
    {
        var index = number(entry, KEY_PLAYER_AVATAR);
        if (index >= 0 && index < Settings.Asset.AvatarNames.Count)
            return index;
        DebugLog.Warning($"There is no avatar {index}.");
        return 0;
    }

    static int number(LobbyPlayer entry, string key) =>
        int.TryParse(entry.Data.GetValueOrDefault(key), out var value) ? value : 0;
}
