using Ombrevale.Game;
using Velmorask.Game.Ludo.UI;
using Sounds = Velmorask.Game.Ludo.Models.Sounds;

namespace com.durnhelm.app;

/// <summary>The board's sounds and vibrations, each silent while the player has turned it off.</summary>
static class Feedback
{
    public static void Play(Sounds sound)
    {
        if (CommonTools.GetToggleSound())
            Phone.Current.Device.Audio.Play(SoundBank.Clips[(int)sound]);
    }

    public static void Vibrate()
    {
        if (CommonTools.GetToggleVibration())
            Phone.Current.SystemUI.Vibrate();
    }
}
