using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo;

/// <summary>A scene's effects and music, silent while sound is off.</summary>
/// <param name="sounds">The clips, indexed by <see cref="Sounds"/>.</param>
/// <param name="hasMusic">Whether the scene plays the background music.</param>
public sealed class SoundManager(IReadOnlyList<AudioClip> sounds, bool hasMusic = true) : Component
{
    bool isMusicPlaying;

    public static SoundManager? Instance => Phone.Current.Scene.Find<SoundManager>();

    static IAudioOutput Audio => Phone.Current.Device.Audio;

    public void PlaySound(Sounds sound)
    {
        if (!AppSettings.IsSoundOn())
            return;
        Audio.Play(sounds[(int)sound]);
        Logger.Instance?.Log(sound.ToString());
    }

    /// <summary>Starts the music afresh, or stops it when sound is off.</summary>
    public void PlayBackgroundMusic()
    {
        StopBackgroundMusic();
        isMusicPlaying = hasMusic && AppSettings.IsSoundOn();
        if (isMusicPlaying)
            Audio.Loop(sounds[(int)Sounds.BACKGROUND_MUSIC]);
    }

    public void StopBackgroundMusic()
    {
        if (isMusicPlaying)
            Audio.Loop(null);
        isMusicPlaying = false;
    }

    protected override void Awake()
    {
        if (Instance != this)
            Destroy();
    }

    protected override void Start() => PlayBackgroundMusic();

    protected override void OnDestroy() => StopBackgroundMusic();
}
