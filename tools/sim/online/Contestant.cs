using com.durnhelm.app.Model;
using Ombrevale.Services;
using static Ombrevale.Tools.BrokenMatchException;

namespace Ombrevale.Tools;

/// <summary>
/// Somebody with an account, a phone and a connection of their own, and what the match does to their wallet.
/// </summary>
sealed class Contestant
{
    static readonly string[] Names = ["Rahim", "Karim", "Nasrin", "Farida"];

    readonly string name;
    readonly decimal moneyBefore;
    readonly decimal diamondsBefore;
    readonly ResultScreen results;
    Stake stake = new(0, 0);
    int priceOnItsWay;
    int diamondsSpent;
    bool hasLostReRoll;
    int refusedCharges;

    Contestant(World world, string name, ResultScreen results, Tally tally)
    {
        var random = world.Random;
        (this.name, this.results) = (name, results);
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
        world.Stepped += NoteVerdict;
    }

    public TestPhone Phone { get; }

    public TappingPlayer Player { get; }

    public bool IsAttentive { get; }

    /// <summary>Whether the player chose to leave the match, by its menu or by a screen that waited too long.</summary>
    public bool HasLeft => Player.HasLeft || HasGivenUp;

    /// <summary>The player has left a screen that waited too long.</summary>
    public bool HasGivenUp { get; set; }

    public bool IsHome => Phone.Scene == "HomeScene";

    /// <summary>The results have told the player, at some time, that they won.</summary>
    public bool HasBeenShownWin { get; private set; }

    public bool CanCloseResults => Phone.CanTap(results.CloseButton);

    public string ShownMoneyLine => Phone.Shows(results.MoneyLabel) ? Phone.TextOf(results.MoneyLabel) : "";

    decimal Money => Phone.World.CoinsOf(Phone) + Phone.World.WinningsOf(Phone);

    public static Contestant[] Gather(World world, int count, ResultScreen results, Tally tally) =>
        [.. Names.Take(count).Select(name => new Contestant(world, name, results, tally))];

    public void Enter(Func<TestPhone, Stake?> door) =>
        stake = door(Phone) ?? throw new BrokenMatchException($"{name} could not take the offer");

    /// <summary>The referee has taken the re-roll that was bought last.</summary>
    public void OweForReRoll() => (diamondsSpent, priceOnItsWay) = (diamondsSpent + priceOnItsWay, 0);

    /// <summary>
    /// The phone has played the re-roll that was bought last, but the backend had closed the game, so it rightly
    /// refuses the charge, and the phone logs that refusal.
    /// </summary>
    public void ForgoReRollOfClosedGame()
    {
        ForgoReRoll();
        refusedCharges++;
    }

    /// <summary>The referee has rightly refused the re-roll that was bought last.</summary>
    public void ForgoReRoll() => priceOnItsWay = 0;

    /// <param name="hasWon">Null when the match was called off.</param>
    public string MoneyLine(bool? hasWon) =>
        hasWon is not { } won ? "" : won ? results.Won(stake.Prize) : results.Lost(stake.Entry);

    /// <summary>A verdict that names no amount, as a board shows it until the backend has settled.</summary>
    public bool PromisesNothing(string line) => results.Unsettled.Contains(line);

    /// <summary>Whether the board's verdict says so while the backend has yet to settle.</summary>
    public bool TellsUnsettled => results.Unsettled.Length > 0;

    public void CheckMoneyLine(bool hasWon)
    {
        var (shown, due) = (ShownMoneyLine, MoneyLine(hasWon));
        Require(shown == due || PromisesNothing(shown) && !HasBeenSettled, $"{name} reads \"{shown}\", not \"{due}\"");
    }

    /// <summary>The backend has paid the game out, so the phone must come to name its amount.</summary>
    public bool HasBeenSettled => Phone.World.GameOf(Phone) is { State: PaidGameState.Settled };

    /// <summary>The phone names the amount that the backend paid, or the backend has paid nothing yet.</summary>
    public bool HasHeard => !PromisesNothing(ShownMoneyLine) || !HasBeenSettled;

    public void CloseResults()
    {
        Phone.World.WaitUntil(() => CanCloseResults);
        TapClose();
        Phone.World.WaitUntil(() => IsHome);
    }

    public void TapClose() => Phone.Tap(results.CloseButton);

    public void CheckMoney(bool? hasWon)
    {
        var due = moneyBefore + (hasWon is { } won ? (won ? stake.Prize : 0) - stake.Entry : 0);
        Require(Money == due, $"{name} has {Money} taka, not {due}");
    }

    /// <summary>A verdict may change as the backend settles, so each frame's counts.</summary>
    void NoteVerdict()
    {
        if (!HasBeenShownWin && Phone.IsOn)
            HasBeenShownWin = results.ShowsWin(Phone);
    }

    /// <summary>A phone that has told its player of a win has promised the prize, which the backend must have paid.</summary>
    public void CheckShownWin(GameOutcome game)
    {
        var isPaid = game is { State: PaidGameState.Settled } && game.WinnerIds.Contains(Phone.World.UserIdOf(Phone));
        Require(!HasBeenShownWin || isPaid, $"{name} was told of a win, but the game was "
            + (game.State == PaidGameState.Settled ? "paid to others" : $"{game.State}".ToLowerInvariant()));
    }

    /// <summary>For a match in which nothing went wrong.</summary>
    public void CheckWallet(bool? hasWon)
    {
        CheckMoney(hasWon);
        CheckDiamondsAndLog();
    }

    public void CheckDiamondsAndLog()
    {
        Require(!hasLostReRoll, $"a re-roll of {name} was not taken");
        var diamonds = Phone.World.DiamondsOf(Phone);
        Require(diamonds == diamondsBefore - diamondsSpent,
            $"{name} has {diamonds} diamonds of {diamondsBefore}, and spent {diamondsSpent}");
        var errors = Phone.Log.Errors;
        if (errors.Where(error => !IsRefusedCharge(error)).Concat(errors.Where(IsRefusedCharge).Skip(refusedCharges))
            .FirstOrDefault() is { } error)
            throw new BrokenMatchException($"{name}'s phone logged an error: {error}");
    }

    static bool IsRefusedCharge(string error) =>
        error.Contains($"({Endpoints.API_POST_RECALL_MOVE})", StringComparison.Ordinal);

    public override string ToString() => name;
}
