namespace Ombrevale.Game;

/// <summary>How long the coin board looks for opponents.
/// The home screen takes it from the backend's settings.</summary>
public static class MatchmakingTime
{
    static readonly PhoneLocal<int> countdown = new(() => 60);

    /// <summary>In seconds.</summary>
    public static int GAME_START_COUNTDOWN
    {
        get => countdown.Value;
        set => countdown.Value = value;
    }
}
