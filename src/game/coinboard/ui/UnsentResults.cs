using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace com.durnhelm.app;

/// <summary>
/// Results that had not reached the backend when their match's scene was left. The match is over for this phone, but
/// without its result the backend would refund a match that somebody won, so each is sent again until the backend
/// has decided on it or the app is closed. It goes as whoever is signed in then, since signing in again replaces the
/// token; the backend takes a result only from a player of its game.
/// </summary>
static class UnsentResults
{
    const int RetryMs = 3000;

    /// <summary>On the phone's own routines, which outlast the scene.</summary>
    public static void Keep(ResultForm result) => Phone.Current.Routines.Start(() => SendUntilAnswered(result));

    static async Task SendUntilAnswered(ResultForm result)
    {
        while (!(await ResultCalls.Send(result)).IsAnswered)
            await Wait.Milliseconds(RetryMs);
    }
}

/// <summary>One post to a result call, made while its match was on.</summary>
sealed record ResultForm(string Path, (string, object?)[] Fields);
