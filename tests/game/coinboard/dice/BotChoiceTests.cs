/*
 * Checks which of the computer's tokens is picked for a given face, and by which named criterion.
 * Each case lists positions before the move, and the criteria are tried in order, so a case often
 * fits several and shows which one wins. With a 4, for example, 53 reaches 57 and wins a quick
 * game, but in any other game 20 is picked because it lands on the foe at 24.
 */
using com.durnhelm.app;
using Velmorask.Game.Ludo.Rules;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tests;

public sealed class BotChoiceTests
{
    const PlayerType Computer = PlayerType.PLAYER_3;
    const string Attack = "Attack other players token";
    /// <summary>
    /// The reach behind a token is six cells: with own tokens on 30 and 41, a foe on 24 makes 30
    /// flee, but one on 23 does not.
    /// </summary>
    const string Flee = "Check if any other token behind this tokens back";

    // The opponent's tokens are placed by the positions that their cells have on the computer's path.
    [Theory]
    [InlineData(4, new[] { 20, 53 }, new[] { 24 }, 53, "Quick win", true)]
    [InlineData(4, new[] { 20, 53 }, new[] { 24 }, 20, Attack)]
    [InlineData(3, new[] { 6, 30 }, new[] { 33 }, 30, Attack)]
    [InlineData(3, new[] { 30, 6 }, new[] { 9, 28 }, 6, "Check safe position")]
    [InlineData(2, new[] { 30, 41 }, new[] { 24 }, 30, Flee)]
    [InlineData(2, new[] { 30, 41 }, new[] { 23 }, 41, "Most distance")]
    [InlineData(4, new[] { 4, 41 }, new[] { 2 }, 41, "Most distance")]
    [InlineData(2, new[] { 30, 41 }, new[] { 28, 36 }, 41, Flee)]
    [InlineData(2, new[] { 10, 30, 41 }, new[] { 47 }, 10, "Better choice")]
    [InlineData(2, new[] { 10, 22 }, new[] { 22, 24 }, 10, "Better choice")]
    [InlineData(2, new[] { 22, 41 }, new[] { 22, 45 }, 22, "First token")]
    [InlineData(2, new[] { 10, 50 }, new[] { 52 }, 50, Attack, true, true)]
    [InlineData(4, new[] { 11, 51 }, new[] { 3 }, 51, "Most distance", true, true)]
    public void The_first_criterion_that_fits_picks_the_token(
        int face, int[] own, int[] opponents, int picked, string criterion, bool isQuick = false, bool loops = false)
    {
        TokenPlace At(int position, int index) =>
            new(Computer, index, position, Paths.CellAt(Computer, index, position, loops));
        var candidates = own.Select(At).ToList();
        // The seat is changed only after the cell is found, so a foe stands exactly where the
        // computer would meet it. Its Position stays in the computer's numbering and not in seat
        // 1's own.
        var others = opponents.Select(At).Select(token => token with { Seat = PlayerType.PLAYER_1 });

        var choice = BotChoice.Pick(candidates, face, [.. candidates, .. others], isQuick, loops);
        Assert.Equal((picked, criterion), (choice.Token.Position, choice.Criterion));
    }
}
