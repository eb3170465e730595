namespace Ombrevale.Tests;

public class OnlineSimulationTests
{
    [Fact]
    public void Paid_matches_of_every_kind_keep_the_rules_end_and_pay_their_winners() =>
        Assert.Empty(
            SeedRunner.Run(OnlineSimulation.Play, Enumerable.Range(1, PaidKind.All.Count), hasFaults: false).Broken);

    /// <summary>
    /// The seeds from 9300014 on are matches of two whose phones ended them apart and were refunded: a host that ended
    /// the match and then lost its room, or stood still at its results, while the other phone took the match over, and
    /// a phone that named its own room on record over the one that the other had taken the match to meanwhile. The
    /// next two are matches of four called off while two of the phones had not reached the board, whose players gave
    /// up. In 9920645 the host that ended the match lost its internet, and once back waited for presence before it put
    /// its end on record again, while the other phone played the match on alone to an end of its own. In 9930867 the
    /// host moved a token by a value that it already had, a five from the cell that a six out of the yard had given a
    /// six, and lost its link before the move reached the guest, which took over and offered the choice again. In
    /// 9940572 the guest resigned just after its host had gone for good, heard no answer, and left no result. In 9950612
    /// the host ended the match and posted its result, and stood still as the guest, back, joined its room: the guest
    /// took the match over and won it alone. In 9995780 the guest took the match over from a host that had lost its
    /// internet, won it alone and went; the host, back, found that room gone and won the match again alone.
    /// </summary>
    [Fact]
    public void Matches_over_bad_networks_keep_their_moves_and_are_settled_or_refunded_once() => Assert.Empty(
        SeedRunner.Run(OnlineSimulation.Play,
            [2, 3, 7, 8, 9, 10, 14, 35, 36, 101, 129, 167, 195, 199, 535, 741, 1419, 20293, 20314, 20812, 7400084,
                7610934, 7910799, 9300014, 9300018, 9300156, 9300725, 9301845, 9910630, 9910900,
                9920645, 9930867, 9940572, 9950612, 9995780],
            hasFaults: true).Broken);
}
