using com.durnhelm.app;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tools;

/// <summary>A paid match on the coin board at its first turn.</summary>
sealed class CoinTable : PaidTable
{
    CoinTable(World world, int players, decimal diamonds) : base(world, players, diamonds) { }

    /// <summary>A phone for each seat.</summary>
    public static CoinTable Matched(World world, string kindButton = "Play2pClassicButton", decimal diamonds = 0) =>
        new CoinTable(world, SeatsOf(kindButton), diamonds).Enter(kindButton, row: 2);

    /// <summary>A phone for each seat, in the seconds between the start and the opening of the first turn.</summary>
    public static CoinTable BeforeFirstTurn(World world, string kindButton = "Play2pClassicButton")
    {
        var table = new CoinTable(world, SeatsOf(kindButton), diamonds: 0);
        table.phones.ForEach(phone => phone.Tap("CoinBoardButton").EnterOffer(kindButton, row: 2));
        world.WaitUntil(() => table.phones.TrueForAll(phone => RefereeOf(phone) is { IsPlaying: true }), 120);
        return table;
    }

    public static CoinTable AgainstComputer(World world, string kindButton = "Play2pClassicButton") =>
        new CoinTable(world, players: 1, diamonds: 0).Enter(kindButton, row: 0);

    public static CoinTable PrivateRoom(World world)
    {
        var table = new CoinTable(world, players: 2, diamonds: 0);
        MeetByCode(table.phones[0].EnterPrivateRoom(), table.phones[1].EnterPrivateRoom());
        return table.AwaitFirstTurn();
    }

    /// <summary>On the room screen, one opens a room and the other types its code.</summary>
    public static void MeetByCode(TestPhone host, TestPhone guest)
    {
        host.World.WaitUntil(() => host.CanTap("CreateRoomButton") && guest.CanTap("tab-2-button"));
        var code = host.Tap("CreateRoomButton").Wait(3).Find<TextField>("CreateRoomCodeTextField").Text;
        guest.Tap("tab-2-button").Settle().Type("RoomCodeTextField", code).Tap("JoinRoomPlayButton");
    }

    public static GameManager RefereeOf(TestPhone phone) => phone.Read(() => GameManager.Instance!);

    /// <summary>The host ends the match as if the seats had finished in this order.</summary>
    public void End(params PlayerType[] ranking) => Host.Run(() => GameManager.Instance!.ShowResult(ranking)).Settle();

    protected override PlayerType SeatOf(TestPhone phone) => phone.Read(() => GameManager.CURRENT_PLAYER_TYPE);

    CoinTable Enter(string kindButton, int row)
    {
        phones.ForEach(phone => phone.Tap("CoinBoardButton").EnterOffer(kindButton, row));
        return AwaitFirstTurn();
    }

    CoinTable AwaitFirstTurn()
    {
        World.WaitUntil(
            () => phones.TrueForAll(phone => phone.CanTap("SettingsButton") && RefereeOf(phone) is { IsPlaying: true })
                && Host.CanTap("RollDiceButton"),
            limitSeconds: 120);
        World.Wait(1);
        return this;
    }
}
