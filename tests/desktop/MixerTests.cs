using Ombrevale.Desktop;

namespace Ombrevale.Tests;

public sealed class MixerTests
{
    readonly Mixer mixer = new();

    [Fact]
    public async Task An_effect_plays_once_over_the_loop_without_overflowing()
    {
        await mixer.Loop(new AudioClip("music", () => [0.25f, 0.5f]));
        await mixer.Play(new AudioClip("effect", () => [0.25f, 0.75f, -0.25f]));

        Assert.Equal([0.5f, 1], Next(2));
        Assert.Equal([0, 0.5f, 0.25f], Next(3));
    }

    [Fact]
    public async Task Music_that_is_stopped_while_it_is_being_made_never_starts()
    {
        var samples = new TaskCompletionSource<float[]>();
        var starting = mixer.Loop(new AudioClip("music", () => samples.Task.Result));
        await mixer.Loop(null);
        samples.SetResult([1]);
        await starting;

        Assert.Equal([0f, 0], Next(2));
    }

    float[] Next(int count)
    {
        var output = new float[count];
        mixer.Fill(output);
        return output;
    }
}
