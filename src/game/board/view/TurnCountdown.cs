using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

public static class TurnCountdown
{
    /// <summary>Ends when a seat's time to roll or to move is up.
    /// No time passes while the match stands still.</summary>
    /// <param name="show">Takes the part of the time that is gone, at every step.</param>
    public static Task Run(Func<bool> isPlaying, Action<float> show)
    {
        var settings = Settings.Asset;
        var steps = (int)MathF.Round(settings.DiceRollerBotMoveTimeSec / settings.BotCountDownStepSec);
        return Steps(steps + 1, settings.BotCountDownStepSec, isPlaying, step => show((float)step / steps));
    }

    /// <summary>Ends after that many seconds of play: no time passes while the match stands still.</summary>
    public static Task OfPlay(int seconds, Func<bool> isPlaying) => Steps(seconds, 1, isPlaying, _ => { });

    static async Task Steps(int count, float stepSeconds, Func<bool> isPlaying, Action<int> each)
    {
        for (var step = 0; step < count; step++)
        {
            await Wait.Seconds(stepSeconds);
            await Wait.Until(isPlaying);
            each(step);
        }
    }
}
