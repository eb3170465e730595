using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;

namespace Velmorask.Game.Ludo.UI;

/// <summary>What a token's walk sounds and feels like, on the offline and the online board.</summary>
public static class TokenSounds
{
    /// <summary>A walk forward ticks at every other cell; a walk home is silent.</summary>
    public static void OnStep(int next, int target)
    {
        if (next % 2 == 0 && target >= next && target != Paths.Yard)
            SoundManager.Instance?.PlaySound(Sounds.TOKEN_MOVE);
    }

    public static void OnArrival(int position)
    {
        if (position == Paths.Finish)
            PlayAndVibrate(Sounds.TOKEN_FINAL_POSITION);
        else if (position % 2 == 1)
            SoundManager.Instance?.PlaySound(Sounds.TOKEN_MOVE);
    }

    public static void OnCapture() => PlayAndVibrate(Sounds.TOKEN_KILLED);

    static void PlayAndVibrate(Sounds sound)
    {
        SoundManager.Instance?.PlaySound(sound);
        CommonTools.Vibrate();
    }
}
