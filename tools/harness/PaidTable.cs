using Velmorask.Game.Ludo.Models;

namespace Ombrevale.Tools;

/// <summary>The phones of one paid match, on either board.</summary>
abstract class PaidTable(World world, int players, decimal diamonds)
{
    static readonly string[] Names = ["Rahim", "সুমাইয়া", "Tanvir Hasan Chowdhury", "Mim"];
    static readonly string[] PlayButtons = ["RollDiceButton", "MoveButton", "MoveTokenButton"];

    protected readonly List<TestPhone> phones =
        [.. Names.Take(players).Select(name => world.SignedInPhone(name, diamonds: diamonds))];

    public World World => world;

    public IReadOnlyList<TestPhone> Phones => phones;

    /// <summary>The phone that opened the room.</summary>
    public TestPhone Host => this[PlayerType.PLAYER_1];

    public TestPhone Guest => this[PlayerType.PLAYER_3];

    public TestPhone this[PlayerType seat] => phones.First(phone => SeatOf(phone) == seat);

    /// <summary>Everybody plays for a while, each tapping the first thing that can be tapped.</summary>
    public void Play(double seconds)
    {
        for (var tick = 0; tick < seconds * 2; tick++)
        {
            foreach (var phone in phones.Where(phone => phone is { IsOn: true, Phone.IsInBackground: false }))
                if (PlayButtons.FirstOrDefault(phone.CanTap) is { } target)
                    phone.Tap(target);
            World.Wait(0.5);
        }
    }

    protected static int SeatsOf(string kindButton) => kindButton.Contains("2p") ? 2 : 4;

    protected abstract PlayerType SeatOf(TestPhone phone);
}
