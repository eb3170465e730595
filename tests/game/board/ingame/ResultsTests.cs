/*
 * Checks the results panel that closes a match: verdict, money line, rows, medals and effects.
 * Finished stages a match with a given ranking, shows its results and lets the screen settle, and
 * the tests then read labels, log, vibrations and styles from the phone. A ranking lists seat
 * numbers from first place to last, and the local player has seat 1.
 */
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.UI;
using static Velmorask.Game.Ludo.Models.GameType;
using GameWiningType = com.durnhelm.app.Model.GameWiningType;

namespace Ombrevale.Tests;

public class ResultsTests
{
    /// <summary>
    /// The stake and the prize, which appear in the money line as 50 for a loss and 92.5 for a win.
    /// </summary>
    static readonly GameWiningType Offer = new() { entry_coin = 50, winner_coin = 92.5f };

    /// <summary>
    /// Alone, only the last place loses: 2, 4, 1, 3 counts as a win for seat 1, and 3, 1 as a loss.
    /// In teams, seats 1 and 3 play together and first place decides: 3, 2, 4, 1 is won though seat
    /// 1 came last, and 2, 1, 3, 4 is lost though it came second. Players passing one phone have no
    /// losing side.
    /// </summary>
    [Theory]
    [InlineData(PLAYER_VS_AI, false, new[] { 3, 1 }, true, "", "")]
    [InlineData(PLAYER_VS_AI, false, new[] { 2, 4, 1, 3 }, false, "", "")]
    [InlineData(PLAYER_VS_AI, true, new[] { 2, 4, 1, 3 }, true, "", "")]
    [InlineData(PLAYER_VS_AI, true, new[] { 3, 2, 1, 4 }, false, "", "")]
    [InlineData(PLAYER_VS_AI, true, new[] { 1, 3 }, false, "", "")]
    [InlineData(PASS_AND_PLAY, false, new[] { 3, 1 }, false, "RESULT", "")]
    [InlineData(MULTIPLAYER, false, new[] { 3, 1 }, true, "YOU LOSE!", "You Lost: 50 Taka")]
    [InlineData(MULTIPLAYER, false, new[] { 2, 4, 1, 3 }, false, "CONGRATULATIONS!", "You Won: 92.5 Taka")]
    [InlineData(MULTIPLAYER, true, new[] { 2, 1, 3, 4 }, true, "YOU LOSE!", "You Lost: 50 Taka")]
    [InlineData(MULTIPLAYER, true, new[] { 3, 2, 4, 1 }, false, "CONGRATULATIONS!", "You Won: 92.5 Taka")]
    public void The_verdict_is_the_local_sides(
        GameType type, bool inTeams, int[] ranking, bool hasLost, string title, string money)
    {
        var phone = Finished(() => new StagedMatch(type, ranking) { Offer = Offer }.InTeams(inTeams));

        Assert.Equal((title, money), (phone.TextOf("ResultTitleLabel"), phone.TextOf("ResultCostLabel")));
        // The whole log is compared, so a second entry or the opposite one fails as well.
        Assert.Equal([hasLost ? "GAME_LOST" : "GAME_WIN"], phone.Log);
        Assert.Equal(hasLost ? 0 : 1, phone.Find("ResultCrown").Style.Opacity);
        Assert.Equal(!hasLost, phone.Shows("ConfettiEffects"));
        Assert.Equal(1, phone.Vibrations);
    }

    [Fact]
    public void A_free_game_and_an_unranked_one_have_no_money_line()
    {
        // The first match has a ranking but no offer, the second an offer but no ranking; either
        // lack is enough to hide the line.
        Assert.False(Finished(() => new(MULTIPLAYER, 1, 3)).Shows("ResultCostLabel"));
        Assert.False(Finished(() => new(MULTIPLAYER) { Offer = Offer }).Shows("ResultCostLabel"));
    }

    [Fact]
    public void Rows_carry_medals_teams_and_the_computers_mark()
    {
        var phone = Finished(() => new StagedMatch(PLAYER_VS_AI, 2, 4, 1, 3).InTeams());

        // The rows follow the ranking, not the seats. The 4 belongs to Henry's row: the first
        // three places have a medal class in place of a number, which the check below confirms.
        // The person's row says "You lost" and has no computer mark.
        Assert.Equal(
            "Olivia|Team Green|Computer|Won|Amelia|Team Green|Computer|Won|"
            + "Rahim|Team Red|You lost|4|Henry|Team Red|Computer|Lost",
            string.Join('|', phone.Texts("ResultContentPanel")));
        Assert.Equal([true, true, true, false], phone.Find("ResultContentPanel").Children
            .Select((row, index) => row.Find("PlayerRank").HasClass($"player-rank-{index + 1}")));
    }

    [Fact]
    public void A_second_showing_rebuilds_without_fading_and_the_confetti_ends()
    {
        // Finished has already shown the results once, so this is the second showing, and nothing
        // settles after it.
        var phone = Finished(() => new(PASS_AND_PLAY, 1, 3)).Run(() => GameMenuUI.Instance!.ShowResults());

        // Two rows, not four: the old ones are replaced. The close button can be tapped at once,
        // which it could not be if the panel faded in again.
        Assert.Equal(2, phone.Find("ResultContentPanel").Children.Count);
        Assert.Equal(["GAME_WIN", "GAME_WIN"], phone.Log);
        Assert.True(phone.CanTap("CloseResultButton"));
        Assert.False(phone.Wait(9).Shows("ConfettiEffects"));
    }

    static TestPhone Finished(Func<StagedMatch> stage) =>
        StagedMatch.Open(new World(), stage).Run(() => GameMenuUI.Instance!.ShowResults()).Settle();
}
