using com.durnhelm.app.Model;
using Ombrevale.Game;
using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>Somebody with an account, a phone and a connection of their own, and what the match does to their wallet.</summary>
sealed class Contestant
{
    readonly string name;
    readonly decimal moneyBefore;
    readonly decimal diamondsBefore;
    GameWiningType offer = new();
    int priceOnItsWay;
    int diamondsSpent;
    bool hasLostReRoll;

    public Contestant(World world, string name, Tally tally)
    {
        var random = world.Random;
        this.name = name;
        Phone = world.SignedInPhone(name, coins: random.Next(200), winnings: 100, diamonds: random.Next(40));
        (moneyBefore, diamondsBefore) = (Money, world.DiamondsOf(Phone));

        var line = new Random(random.Next());
        var slowestMs = random.GetItems([20, 100, 300], 1)[0];
        Phone.Device.RelayDelay = () => TimeSpan.FromMilliseconds(line.Next(slowestMs));
        Phone.Device.Latency = _ => TimeSpan.FromMilliseconds(line.Next(2 * slowestMs));

        // Half are attentive, or hardly a match of four would be played to its end.
        IsAttentive = random.Next(2) == 0;
        var temperament = IsAttentive ? Temperament.Attentive : Temperament.Draw(random);
        Player = new TappingPlayer(Phone, temperament with { ReRolls = random.GetItems([0, 0.05, 1], 1)[0] }, tally);
        Player.ReRolled += price =>
        {
            hasLostReRoll |= priceOnItsWay != 0;
            priceOnItsWay = price;
        };
    }

    public TestPhone Phone { get; }

    public TappingPlayer Player { get; }

    public bool IsAttentive { get; }

    public bool IsHome => Phone.Scene == "HomeScene";

    decimal Money => Phone.World.CoinsOf(Phone) + Phone.World.WinningsOf(Phone);

    public void Enter(PaidKind kind, int row) =>
        offer = Phone.EnterOffer(kind.Button, row).Read(() => GamePlayAdapter.GAME_WINING_TYPE)
            ?? throw new BrokenMatchException($"{name} could not take the offer");

    /// <summary>The referee has taken the re-roll that was bought last.</summary>
    public void OweForReRoll() => (diamondsSpent, priceOnItsWay) = (diamondsSpent + priceOnItsWay, 0);

    /// <param name="hasWon">Null when the match was called off.</param>
    public string MoneyLine(bool? hasWon) =>
        hasWon is not { } won ? "" : won ? $"You Won: {offer.winner_coin} Taka" : $"You Lost: {offer.entry_coin} Taka";

    public void CheckMoneyLine(bool hasWon)
    {
        var due = MoneyLine(hasWon);
        Require(Phone.TextOf("ResultCostLabel") == due, $"{name} reads \"{Phone.TextOf("ResultCostLabel")}\", not \"{due}\"");
    }

    public void CloseResults()
    {
        Phone.World.WaitUntil(() => Phone.CanTap("CloseResultButton"));
        Phone.Tap("CloseResultButton").World.WaitUntil(() => IsHome);
    }

    public void CheckMoney(bool? hasWon)
    {
        var due = moneyBefore + (decimal)(hasWon is { } won ? (won ? offer.winner_coin : 0) - offer.entry_coin : 0);
        Require(Money == due, $"{name} has {Money} taka, not {due}");
    }

    /// <summary>For a match in which nothing went wrong.</summary>
    public void CheckWallet(bool? hasWon)
    {
        CheckMoney(hasWon);
        Require(!hasLostReRoll, $"a re-roll of {name} was not taken");
        var diamonds = Phone.World.DiamondsOf(Phone);
        Require(diamonds == diamondsBefore - diamondsSpent, $"{name} has {diamonds} diamonds of {diamondsBefore}, and spent {diamondsSpent}");
        if (Phone.Log.Errors is [var error, ..])
            throw new BrokenMatchException($"{name}'s phone logged an error: {error}");
    }

    public override string ToString() => name;
}
