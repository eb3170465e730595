using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Multiplayer;

namespace Ombrevale.Tools;

/// <summary>A paid online match at its first turn, with a phone for each seat.</summary>
sealed class OnlineTable : PaidTable
{
    public OnlineTable(World world, string kindButton = "Play2pClassicButton", decimal diamonds = 0)
        : base(world, SeatsOf(kindButton), diamonds)
    {
        phones.ForEach(phone => phone.EnterOffer(kindButton, row: 2));
        world.WaitUntil(() => phones.TrueForAll(phone => RefereeOf(phone).HasBoard) && Host.CanTap("RollDiceButton"));
        world.Wait(1);
    }

    public static GameManager RefereeOf(TestPhone phone) => phone.Read(() => GameManager.Instance!);

    public static int[] BoardOf(TestPhone phone) =>
        [.. RefereeOf(phone).Board.Pawns.Select(pawn => pawn.TargetPosition)];

    /// <summary>Puts a seat's first tokens on the same positions on every phone.</summary>
    public void Arrange(PlayerType seat, params int[] positions) => phones.ForEach(phone => phone.Run(() =>
    {
        foreach (var (index, position) in positions.Index())
            RefereeOf(phone).Board[seat, index].SetPosition(position);
        RefereeOf(phone).Snapshot.Publish();
    }));

    /// <summary>
    /// A match of teams in which seat 2 has finished and rolls a 4 for its partner, whose tokens on 10 and 20 it may
    /// choose from.
    /// </summary>
    public static OnlineTable WithChoiceForPartner(World world)
    {
        var table = new OnlineTable(world, "Play4pTeamButton");
        table.Arrange(PlayerType.PLAYER_2, 57, 57, 57, 57);
        table.Arrange(PlayerType.PLAYER_4, 10, 20);
        table.Roll(PlayerType.PLAYER_1, 2);
        table.Roll(PlayerType.PLAYER_2, 4);
        world.WaitUntil(() => table[PlayerType.PLAYER_2].CanTap("MoveButton"));
        return table;
    }

    /// <summary>The seat's own phone rolls a chosen face, as soon as it may roll.</summary>
    public void Roll(PlayerType seat, int face)
    {
        var phone = this[seat];
        World.WaitUntil(() => phone.CanTap("RollDiceButton"));
        phone.Run(() => RefereeOf(phone).Rpcs.SetPlayerDiceRollerShuffleValuesRpc(seat, new DiceText([face], false)))
            .Wait(0.3);
    }

    protected override PlayerType SeatOf(TestPhone phone) => RefereeOf(phone).LocalSeat;
}
