using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>The overlay's account of how far the search has come.</summary>
sealed class StatusLine(Label label, UserData me) : ISearchStatus
{
    readonly List<string> playerNames = [];

    public void SetLog(string text)
    {
        label.Text = text;
        DebugLog.Info(text);
    }

    public void SetLogWithNames(string text) => SetLog($"{text}\n\n{getTextsFromList(playerNames)}");

    public void Clear() => label.Text = "";

    /// <summary>Only other players are named: the user's own name under the status would say nothing.</summary>
    public void AddName(UserData? user)
    {
        if (user is null || user.id == me.id)
            return;
        var name = user.DisplayName() + (user.IsComputer() ? " (Computer)" : "");
        if (!playerNames.Contains(name))
            playerNames.Add(name);
    }

    void ISearchStatus.Progress(string text) => SetLogWithNames(text);

    void ISearchStatus.Setback(string text) => SetLog(text);

    static string getTextsFromList(List<string> texts) => string.Join('\n', texts).TrimEnd();
}
