using System.Globalization;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;

namespace Ombrevale.Tests;

/// <summary>
/// With a limit of three. Samples are written one to a word, and the seat's state after each as a letter: "a" away,
/// "o" there.
/// </summary>
public sealed class HeartbeatTests
{
    const PlayerType Seat = PlayerType.PLAYER_3;

    /// <summary>A number is a sample of the counter read then; "forget" starts every seat again.</summary>
    [Theory]
    [InlineData("0 0 0 0", "ooaa")]
    [InlineData("4 4 4 5 5 5", "ooaooa")]
    [InlineData("1 2 3 4 5 6", "oooooo")]
    [InlineData("7 7 7 forget 7 7 7", "ooaoooa")]
    [InlineData("7 7 7 forget 0 0 0", "ooaoooa")]
    public void A_counter_read_at_each_sample_is_away_after_the_limit_of_still_samples(string samples, string states)
    {
        var heartbeat = new Heartbeat(new(IntervalSeconds: 1, Limit: 3));
        Assert.Equal(states, StatesAfter(heartbeat, samples, sample =>
        {
            if (sample == "forget")
                heartbeat.Forget();
            else
                heartbeat.Sample(Seat, int.Parse(sample, CultureInfo.InvariantCulture));
        }));
    }

    /// <summary>"s" is a sample, "m" a move heard between samples.</summary>
    [Theory]
    [InlineData("s s s s", "ooaa")]
    [InlineData("s s s m s s s", "ooaoooa")]
    [InlineData("s m s m s m s", "ooooooo")]
    [InlineData("m m s s s", "ooooa")]
    public void A_counter_heard_as_it_moves_is_away_after_the_limit_of_samples_without_a_move(
        string events, string states)
    {
        var heartbeat = new Heartbeat(new(IntervalSeconds: 3, Limit: 3));
        Assert.Equal(states, StatesAfter(heartbeat, events, step =>
        {
            if (step == "m")
                heartbeat.Moved(Seat);
            else
                heartbeat.Sample(Seat);
        }));
    }

    [Fact]
    public void Each_seat_counts_for_itself_and_a_phone_without_a_seat_is_never_missed()
    {
        var heartbeat = new Heartbeat(new(IntervalSeconds: 1, Limit: 2));
        for (var i = 0; i < 2; i++)
        {
            heartbeat.Sample(PlayerType.PLAYER_1, 9);
            heartbeat.Sample(PlayerType.PLAYER_2, i);
        }
        Assert.True(heartbeat.IsAway(PlayerType.PLAYER_1));
        Assert.False(heartbeat.IsAway(PlayerType.PLAYER_2));
        Assert.False(heartbeat.IsAway(PlayerType.NONE));
    }

    static string StatesAfter(Heartbeat heartbeat, string steps, Action<string> take) =>
        string.Concat(steps.Split(' ').Select(step =>
        {
            take(step);
            return heartbeat.IsAway(Seat) ? 'a' : 'o';
        }));
}
