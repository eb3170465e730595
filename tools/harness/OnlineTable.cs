using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Multiplayer;

namespace Ombrevale.Tools;

/// <summary>A paid online match at its first turn, with a phone for each seat.</summary>
sealed class OnlineTable
{
    static readonly string[] Names = ["Rahim", "সুমাইয়া", "Tanvir Hasan Chowdhury", "Mim"];

    readonly List<TestPhone> phones;

    public OnlineTable(World world, string kindButton = "Play2pClassicButton", decimal diamonds = 0)
    {
        World = world;
        phones = [.. Names.Take(kindButton.Contains("2p") ? 2 : 4).Select(name => world.SignedInPhone(name, diamonds: diamonds))];
        phones.ForEach(phone => phone.EnterOffer(kindButton, row: 2));
        world.WaitUntil(() => phones.TrueForAll(phone => RefereeOf(phone).HasBoard) && Host.CanTap("RollDiceButton"));
        world.Wait(1);
    }

    public World World { get; }

    public IReadOnlyList<TestPhone> Phones => phones;

    /// <summary>The phone that opened the room.</summary>
    public TestPhone Host => this[PlayerType.PLAYER_1];

    public TestPhone Guest => this[PlayerType.PLAYER_3];

    public TestPhone this[PlayerType seat] => phones.First(phone => RefereeOf(phone).LocalSeat == seat);

    public static GameManager RefereeOf(TestPhone phone) => phone.Read(() => GameManager.Instance!);

    public static int[] BoardOf(TestPhone phone) => [.. RefereeOf(phone).Board.Pawns.Select(pawn => pawn.TargetPosition)];

    /// <summary>Puts a seat's first tokens on the same positions on every phone.</summary>
    public void Arrange(PlayerType seat, params int[] positions) => phones.ForEach(phone => phone.Run(() =>
    {
        foreach (var (index, position) in positions.Index())
            RefereeOf(phone).Board[seat, index].SetPosition(position);
        RefereeOf(phone).Snapshot.Publish();
    }));

    /// <summary>The seat's own phone rolls a chosen face, as soon as it may roll.</summary>
    public void Roll(PlayerType seat, int face)
    {
        var phone = this[seat];
        World.WaitUntil(() => phone.CanTap("RollDiceButton"));
        phone.Run(() => RefereeOf(phone).Rpcs.SetPlayerDiceRollerShuffleValuesRpc(seat, new DiceText([face], false))).Wait(0.3);
    }

    /// <summary>Everybody plays for a while, each tapping the first thing that can be tapped.</summary>
    public void Play(double seconds)
    {
        for (var tick = 0; tick < seconds * 2; tick++)
        {
            foreach (var phone in phones.Where(phone => phone is { IsOn: true, Phone.IsInBackground: false }))
                if (new[] { "RollDiceButton", "MoveButton", "MoveTokenButton" }.FirstOrDefault(phone.CanTap) is { } target)
                    phone.Tap(target);
            World.Wait(0.5);
        }
    }
}
