using Ombrevale.Services;

namespace Ombrevale.Tools;

// The paid games on the world's backend.
public sealed partial class World
{
    /// <summary>The latest game that formed with the phone's user in it, if any.</summary>
    public GameOutcome? GameOf(TestPhone phone) => Backend.Run(topics =>
        topics.PaidGames.Of(UserIdOf(phone)) is [var game, ..]
            ? new GameOutcome(
                game.Id,
                game.State,
                [.. game.Players.Where(player => player.HasWon).Select(player => player.UserId)],
                TimesPaidOut(topics.Database, game),
                [.. game.Players.Where(player => GameRefunds.HasForfeited(game, player))
                    .Select(player => player.UserId)],
                [.. game.Players.Where(player => player.Place is not null).Select(player => player.UserId)],
                game.IsFull && game.Players.All(player => player.IsComputer || player.HasEntered))
            : null);

    /// <summary>
    /// The diamonds that the backend would charge for the user's next re-roll in its latest game; none once the game is
    /// over or its re-rolls are used up.
    /// </summary>
    public int? NextReRollPrice(TestPhone phone)
    {
        var user = UserIdOf(phone);
        return Backend.Run(topics =>
            topics.PaidGames.Of(user) is [{ IsFinished: false } game, ..]
            && Rerolls.PriceList().data is { } prices && game.Player(user).Rerolls is var used && used < prices.Count
                ? int.Parse(prices[used], System.Globalization.CultureInfo.InvariantCulture)
                : (int?)null);
    }

    static int TimesPaidOut(Database database, PaidGame game) => database.Find<int>(
        "SELECT COUNT(*) FROM operations WHERE purpose IN (@prize, @refund) GROUP BY user_id ORDER BY 1 DESC",
        new { prize = game.Purpose("Prize"), refund = game.Purpose("Refund") });
}
