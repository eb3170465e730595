namespace Ombrevale.Tests;

public class CoinSimulationTests
{
    [Theory]
    [InlineData(1, 10, false)]
    [InlineData(11, 12, true)]
    public void Matches_keep_the_rules_end_and_are_settled_or_refunded_once(int firstSeed, int count, bool hasFaults) =>
        Assert.Empty(SeedRunner.Run(CoinSimulation.Play, Enumerable.Range(firstSeed, count), hasFaults).Broken);

    /// <summary>
    /// Leaving a match against the computer, a seat of four passed over as gone, a turn passed by the watchdog over a
    /// finished seat, a team seat that finished and left, a re-roll tapped as the host of four left, and one tapped as
    /// the opponent of two left, which the backend rightly charges nothing for; a guest that hears
    /// its former host late, plays alone, or follows the match to a new room; a match against the computer whose link
    /// broke after a move of two or of four, a guest that finds its host gone as it passes the turn, or with a move
    /// that the host never answered; a guest that comes back while its host plays its roll, the late echo of a six
    /// already played, a home column opened under the host before; a capture whose landing ended while the link of a
    /// match against the computer was down, a guest let into a new room after its host stood still, a guest that played
    /// alone the turn that its host, back, had rolled for, a capture made by a guest alone that opens a home column
    /// once its host catches up, but not one made on a board that the host then puts back, a guest that played alone
    /// to the end of the match, which its host, away, learnt from the backend, a guest back in the turn that its host
    /// rolled for it before standing still, a guest that heard its host again before the host heard its pass, a
    /// roll that a guest made alone whose echo came once it followed its host again, a winner's last board that a
    /// late post of its own made before came to overwrite, which a phone back from no internet then played on, a move
    /// that reached the host after it had passed the turn on, which the guest left alone later played all the same,
    /// a guest back before its host had echoed all the turns that it gave alone, and the move of a roll that a guest
    /// made as it rejoined, after its host's countdown had rolled for it, which reached the host as it stood still, the
    /// move of a guest's refused roll that matched the roll which its new host had made for it, captures that a new
    /// host, opening its room from the backend's board, had not heard of, a winning move whose host lost its link as
    /// the token walked home, which its guest, not having heard it, undid in the backend's board before it took the
    /// match over, a guest's roll that reached its host after the match had ended there, and a guest's winning move
    /// played alone whose post to the backend's board was lost, from which its host, back, opened the match again, and
    /// a host's winning board that its guest, not having heard the roll, overwrote in the backend's board a moment
    /// later, from which the guest then took the finished match over, a new host that opened its room from a board
    /// from before a capture, which closed that column again, and a guest's play alone that its host, back for a
    /// moment, never took over, as it was then gone for good, and a host that rolled for a seat whose guest had decided
    /// a roll of the same face before, which never reached it, and a host whose link dropped, which opened the next
    /// room at the moment its guest opened one of its own, and played a move there that the other room never saw, a
    /// guest let into a room after a roll, whose boards the backend's copy refused for that roll, a guest whose board
    /// from before its host's move overwrote the host's in the backend's copy, and a host whose last move was never
    /// posted as its link dropped, and a phone let into a new host's room as that host came back from the background,
    /// in the turn that the host had rolled for it, a guest left alone as its winning token walked home, which rolled
    /// again before the walk ended, and a guest that heard its host, back, pass the turn before the host took the turns
    /// that the guest had given alone, and opened that turn as a further one, and a phone that conceded offline and left
    /// the board before its result was sent, and a guest whose board from before its own move, which it had
    /// sent and not heard back, overwrote the host's board with that move in the backend's copy, and a guest that went
    /// to the background between choosing a token of a pair and sending its move, whose host lost the token left
    /// behind without the move, and a host back from a stall that decided the roll it had made before it, then took
    /// instead what its guest had played alone meanwhile, with a roll for the host's seat, and a guest that saw its
    /// host's move but went on holding its board until the next turn, while the host, back from the background, went
    /// there again before it had posted the move, so that the guest's take-over undid it, and a new host
    /// that missed the phone it had just let in by samples taken before it came, took the turn from it, and then took
    /// that phone's roll from the taken turn as one of its next, which the phone, not knowing, followed with a second
    /// roll, and a guest still playing alone that took the board its host, back, restored from the backend's copy
    /// without the guest's last move, and a host back from the background whose second read of the backend's board
    /// took back the move that it had made since its first, a host that rolled for its guest's seat, stood still, took
    /// the move that its guest, alone, played of that roll, and then played the roll again as its countdown ran out,
    /// and a guest that took over from the backend's board as its host walked the winning token home, whose finish the
    /// model of the rules kept after the board had lost it.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 38, 47, 65, 85, 1466, 1695, 900346, 7820941 })]
    [InlineData(true,
        new[]
        {
            104, 109, 151, 7, 75, 39, 168, 30190, 60024, 30140, 30519, 60188, 7300932, 7300789, 7300754, 7400138,
            7400081, 7620034, 7620159, 7620612, 7620827, 7400080, 7820918, 7820247, 7820883, 7400159,
            7930106, 7930325, 7930529, 7930696, 7930222, 7930389, 7940381, 7950758, 7970809, 7970569, 7990584,
            9310133, 9300104, 9320450, 9320248, 9400080, 9900564, 9900024, 9900251, 9900019, 9900498, 9910983,
            9910224, 9920622, 9920481, 9930825, 9930882, 9960885, 9960559, 9960036, 9970549, 9980266, 9990927, 9990918, 9996842,
        })]
    public void Seeds_that_once_broke_stay_sound(bool hasFaults, int[] seeds) =>
        Assert.Empty(SeedRunner.Run(CoinSimulation.Play, seeds, hasFaults).Broken);
}
