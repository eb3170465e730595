namespace Velmorask.Game.Ludo.Models;

/// <summary>The board game's tunable values. Speeds are in world units a second; one cell is 0.28 wide.</summary>
public sealed record Settings
{
    static readonly PhoneLocal<Settings> asset = new(() => new Settings());

    public static Settings Asset { get => asset.Value; set => asset.Value = value; }

    public string AppVersion { get; init; } = "v1.6";
    public int PlayerNameLimit { get; init; } = 14;

    /// <summary>Seconds between two faces of a rolling die.</summary>
    public float RollDiceTimeInterval { get; init; } = 0.06f;

    /// <summary>How long a seat has to roll or to move.</summary>
    public int DiceRollerBotMoveTimeSec { get; init; } = 10;

    public float TokenMoveForwardSpeed { get; init; } = 2;
    public float TokenMoveBackwardSpeed { get; init; } = 14;
    public float BotCountDownStepSec { get; init; } = 0.1f;
    public float BotRollDiceDelaySec { get; init; } = 0.6f;
    public int ShowingResultDelaySec { get; init; } = 2;
    public int MaxGameCodeLength { get; init; } = 8;

    /// <summary>How long the host of an online match lets a turn stay stuck.</summary>
    public int JamResetterTimeLimitInSeconds { get; init; } = 30;

    public int ButtonExecuteDelayMS { get; init; } = 200;

    /// <summary>How far a menu moves up while one of its text fields has the focus.</summary>
    public int TextFieldFocusMenuDisplacement { get; init; } = 40;

    /// <summary>Switches on the board game's log and its debug-only set-ups.</summary>
    public bool IsDebugMode { get; init; }

    /// <summary>The avatars' pictures, by avatar index.</summary>
    public IReadOnlyList<Picture> AvatarSprites =>
        [.. AvatarNames.Select((_, index) => Phone.Current.Assets.Picture($"art/avatars/{index:00}.svg"))];

    /// <summary>Default player names, by avatar index.</summary>
    public IReadOnlyList<string> AvatarNames { get; } =
    [
        "Player Name", "Liam", "Noah", "Oliver", "Elijah", "James", "William", "Benjamin", "Lucas", "Henry",
        "Alexander", "Mason", "Michael", "Ethan", "Daniel", "Jacob", "Logan", "Jackson", "Emma", "Olivia", "Ava",
        "Isabella", "Sophia", "Mia", "Amelia", "Evelyn", "Charlotte", "Abigail", "Emily", "Madison", "Elizabeth",
    ];
}
