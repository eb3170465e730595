namespace Ombrevale.Engine;

public interface IAudioOutput
{
    /// <summary>Plays a clip once, over whatever else is playing.</summary>
    void Play(AudioClip clip);

    /// <summary>Replaces the looping clip; null stops it.</summary>
    void Loop(AudioClip? clip);
}
