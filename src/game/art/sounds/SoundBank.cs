namespace Ombrevale.Game;

/// <summary>Every sound of the game. They are played by their place in the list, so the order matters.</summary>
public static class SoundBank
{
    public static IReadOnlyList<AudioClip> Clips { get; } =
    [
        new("BACKGROUND_MUSIC", BackgroundMusic.Loop),
        new("BUTTON_CLICK", SoundEffects.ButtonClick),
        new("DICE_ROLL", SoundEffects.DiceRoll),
        new("GAME_WIN", SoundEffects.GameWin),
        new("GAME_LOST", SoundEffects.GameLost),
        new("OPPONENT_TURN", SoundEffects.OpponentTurn),
        new("PLAYER_TURN", SoundEffects.PlayerTurn),
        new("TOKEN_KILLED", SoundEffects.TokenKilled),
        new("TOKEN_MOVE", SoundEffects.TokenMove),
        new("TOKEN_FINAL_POSITION", SoundEffects.TokenFinalPosition),
    ];
}
