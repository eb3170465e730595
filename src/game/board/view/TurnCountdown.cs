using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

public static class TurnCountdown
{
    /// <summary>Ends when a seat's time to roll or to move is up.
    /// No time passes while the match stands still.</summary>
    /// <param name="show">Takes the part of the time that is gone, at every step.</param>
    public static async Task Run(Func<bool> isPlaying, Action<float> show)
    {
        var settings = Settings.Asset;
        var steps = (int)MathF.Round(settings.DiceRollerBotMoveTimeSec / settings.BotCountDownStepSec);
        for (var step = 0; step <= steps; step++)
        {
            await Wait.Seconds(settings.BotCountDownStepSec);
            await Wait.Until(isPlaying);
            show((float)step / steps);
        }
    }
}
