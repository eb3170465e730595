using Ombrevale.Game;

namespace Ombrevale.Tests;

public class SoundBankTests
{
    [Fact]
    public void Every_sound_is_audible_and_neither_clips_nor_clicks_at_its_ends() =>
        Assert.All(SoundBank.Clips, clip =>
        {
            var samples = clip.Samples;
            Assert.InRange(Math.Sqrt(samples.Average(sample => sample * sample)), 0.02, 0.3);
            Assert.InRange(samples.Max(MathF.Abs), 0.1f, 0.9f);

            // The music's end is followed by its own start; every other sound has silence on both sides.
            bool loops = clip.Name == "BACKGROUND_MUSIC";
            Assert.InRange(samples[0] - (loops ? samples[^1] : 0), -0.01f, 0.01f);
            Assert.InRange(samples[^1] - (loops ? samples[0] : 0), -0.01f, 0.01f);
        });
}
