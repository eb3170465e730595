namespace com.durnhelm.app.Model;

/// <summary>The rules that the coin board plays by.</summary>
public enum GameType
{
    CLASSIC,
    QUICK,
}
