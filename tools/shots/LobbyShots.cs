/*
 * Photographs the multiplayer lobby from creating a room to a host leaving it. Three rooms are
 * opened one after another: a team room that fills up to four players, a room whose host walks
 * out, and a room for two. The code read from the host's phone is what lets the guests in, so a
 * room must be open before anyone can join it. The host, guest and code variables are reused for
 * each room.
 */
using Velmorask.Game.Ludo;

namespace Ombrevale.Tools;

sealed class LobbyShots : IShotSeries
{
    public void Take(World world, Album album)
    {
        var host = Player(world, "Rahim", avatar: 4);
        album.Add("lobby-create", host.Settle());
        album.Add("lobby-avatars", host.Tap("ChoosePlayerAvatarButton").Settle());
        album.Add("lobby-join", host.Tap("ChoosePlayerAvatarButton").Settle().Tap("JoinRoomTabButton").Settle());
        host.Tap("CreateRoomTabButton").Step().Tap("PlayerTeamToggleItem").Tap("CreateRoomButton");
        // The loading panel is photographed as soon as it shows, without Settle. Settling comes
        // afterwards, when the room code is read.
        world.WaitUntil(() => host.Shows("LoadingPanel"));
        album.Add("lobby-loading", host);

        var code = host.Settle().TextOf("GameCodeDisplayTextField");
        var guest = Player(world, "শ্রীমতী লক্ষ্মী রানী", avatar: 20).JoinRoom(code);
        Player(world, "Mohammad Abdur Rahman", avatar: 9).JoinRoom(code).Wait(2);
        album.Add("lobby-room-teams", guest);
        album.Add("lobby-summary", guest.Tap("GameInformationButton").Settle());
        // The fourth phone in this room, after the host and two guests. The earlier pictures need
        // the room before it is full.
        Player(world, "Nusrat", avatar: 25).JoinRoom(code).Wait(3);
        album.Add("lobby-room-full", host);

        host = Player(world, "Karim", avatar: 12);
        code = host.CreateRoom();
        album.Add("lobby-room-four", host);
        guest = Player(world, "Mitu", avatar: 22).JoinRoom(code);
        album.Add("lobby-exit", host.PressBack().Settle());
        host.Tap("OkExitModalButton").Wait(2);
        album.Add("lobby-host-left", guest);

        host = Player(world, "Sumon", avatar: 7);
        host.CreateRoom("Player2PToggleItem", "QuickButton");
        album.Add("lobby-room-two", host);
    }

    /// <summary>
    /// The avatar and the name are stored before the scene loads, so that the lobby finds them when
    /// it starts.
    /// </summary>
    static TestPhone Player(World world, string name, int avatar) => world.NewPhone()
        .Run(() => AppSettings.SetAvatarIndex(avatar)).Run(() => AppSettings.RememberPlayerName(0, name))
        .Load("GameMultiplayerScene").Settle();
}
