namespace Ombrevale.Tools;

/// <summary>
/// Frames of a board of four in motion, half a minute of a match passed round one phone, where each seat taps as soon
/// as it has something to tap. Only the frames that show a change count: the others draw nothing.
/// </summary>
static class BoardFrames
{
    const int Frames = 1800;

    public static IEnumerable<Figure> Measure(WindowFrames frames)
    {
        using var world = new World { FrameTime = TimeSpan.FromSeconds(1.0 / 60) };
        var phone = world.NewPhone("MenuScene").StartOfflineMatch(new MatchKind(4), isAgainstComputer: false);
        world.WaitUntil(() => phone.CanTap("RollDiceButton"));
        var player = new TappingPlayer(phone, Temperament.Attentive, new Tally());
        var times = frames.Measure(Frames, () =>
        {
            world.Step();
            return frames.Present(phone.Phone.Screen);
        }, player.Act);
        return
        [
            new("board_frame_ratio", times.Ratio(50), "x", Goal.AtMost(1)),
            new("board_frame_p99_ratio", times.Ratio(99), "x", Goal.AtMost(3)),
            new("reference_frame_ms", times.Reference.Median, "ms", Goal.None),
            new("board_frame_ms", times.Phone.Median, "ms", Goal.None),
            new("board_moving_frames", times.Phone.Count, "frames", Goal.AtLeast(600)),
        ];
    }
}
