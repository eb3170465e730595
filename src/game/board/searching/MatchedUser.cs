using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>How the backend's record of a seat's user is read.</summary>
public static class MatchedUser
{
    public static bool IsComputer(this UserData user) => user.is_bot == "1";

    /// <summary>Never empty, since a seat without a name counts as a free one.</summary>
    public static string DisplayName(this UserData user) => string.IsNullOrWhiteSpace(user.name) ? "Player" : user.name;
}
