using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo;

public enum LogType { INFORMATION, WARNING, ERROR }

/// <summary>The board game's log, which writes only in debug mode.</summary>
public sealed class Logger(Settings? generalSettings) : Component
{
    /// <summary>Null in a scene without a logger, so call it as <c>Logger.Instance?.Log(...)</c>.</summary>
    public static Logger? Instance => Phone.Current.Scene.Find<Logger>();

    public void Log(string text, LogType type = LogType.INFORMATION)
    {
        if (generalSettings is not { IsDebugMode: true })
            return;
        if (type == LogType.INFORMATION)
            DebugLog.Info(text);
        else if (type == LogType.WARNING)
            DebugLog.Warning(text);
        else if (type == LogType.ERROR)
            DebugLog.Error(text);
    }

    protected override void Awake()
    {
        if (Instance != this)
            Destroy();
    }
}
