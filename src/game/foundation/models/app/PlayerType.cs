namespace com.durnhelm.app.Model;

/// <summary>A seat of the coin board.</summary>
public enum PlayerType
{
    NONE,
    PLAYER_1,
    PLAYER_2,
    PLAYER_3,
    PLAYER_4,
}
