/*
 * Play clears any earlier shower, cuts a fresh set of pieces and starts a routine that moves them
 * once a frame until the time is up, then empties the stage and hides the layer. A piece's place
 * is computed from the elapsed time alone and not from its last place, so a slow frame makes it
 * jump but does not alter its path.
 */
using System.Numerics;

namespace Velmorask.Game.Ludo.UI;

/// <summary>Paper shot up from both lower corners, which flutters down and is gone after a few seconds.</summary>
public sealed class Confetti : Element
{
    const int PieceCount = 110;
    const float LaunchSeconds = 1.4f;
    const float Seconds = 8;
    const float AirDrag = 2.4f;

    static readonly string[] Colours = ["gold", "red", "green", "blue", "pink", "white"];
    static readonly string[] Shapes = ["strip", "square", "dot", "streamer"];
    static readonly Vector2 RightCannon = new(Screen.Width * 0.55f, Screen.Height * 0.3f);

    readonly Stage stage = new() { WorldWidth = Screen.Width };
    Routine? shower;

    public Confetti() => Add(stage).AddClass("layer");

    public void Play()
    {
        // Without this, an older routine would go on and its final Sweep would remove the new
        // pieces.
        Stop();
        IsDisplayed = true;
        shower = Phone.Current.Scene.Routines.Start(Shower);
    }

    public void Stop()
    {
        shower?.Stop();
        Sweep();
    }

    async Task Shower()
    {
        var clock = Phone.Current.RealTime;
        var start = clock.Now;
        var pieces = Enumerable.Range(0, PieceCount).Select(Cut).ToList();
        for (var time = 0f; time < Seconds; time = (float)(clock.Now - start).TotalSeconds)
        {
            foreach (var piece in pieces)
                piece.Fly(time);
            await Wait.NextFrame();
        }
        Sweep();
    }

    void Sweep()
    {
        stage.Clear();
        IsDisplayed = false;
    }

    Piece Cut(int index)
    {
        var random = Phone.Current.Random;
        float Between(float low, float high) => low + (high - low) * random.NextSingle();

        var paper = stage.Add(new SceneObject());
        paper.AddClass("confetti-" + Colours[random.Next(Colours.Length)]);
        paper.AddClass("confetti-" + Shapes[random.Next(Shapes.Length)]);
        paper.Rotation = Between(0, 360);
        // Even pieces start on the right; for odd ones the -1 mirrors both the start and the throw
        // to the left.
        var side = new Vector2(index % 2 == 0 ? 1 : -1, 1);
        return new Piece(
            paper,
            From: RightCannon * side,
            Throw: new Vector2(-Between(80, 1000), -Between(1100, 2200)) * side,
            Delay: Between(0, LaunchSeconds),
            FallSpeed: Between(410, 540),
            SwayRate: Between(3, 7));
    }

    sealed record Piece(SceneObject Paper, Vector2 From, Vector2 Throw, float Delay, float FallSpeed, float SwayRate)
    {
        const float Sway = 28;

        public void Fly(float time)
        {
            // Until its delay has passed, a piece has age 0 and waits at From.
            var age = Math.Max(0, time - Delay);
            // Throw is the whole distance the shot can carry, not a speed: after one second 1 -
            // e^-2.4, about 0.91 of it, is covered, and the steady fall takes over.
            var thrown = 1 - MathF.Exp(-AirDrag * age);
            Paper.Position = From + Throw * thrown + new Vector2(Sway * MathF.Sin(SwayRate * age), FallSpeed * age);
        }
    }
}
