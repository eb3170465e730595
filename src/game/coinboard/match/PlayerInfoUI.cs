/*
 * Fills in one seat's card on the table and drives its progress bar. The constructor picks the
 * card by seat index and follows later name changes, while Initialize writes what depends on the
 * seat's user, so the lineup must be able to give that user by then. The countdown runs as a
 * routine of the owner, and its handle is kept so that it can be ended early.
 */
using Ombrevale.Game;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>The coin board's use of a seat's panel: a short name, the missed moves, and a timer of ten steps.</summary>
sealed class PlayerInfoUI
{
    const int PLAYER_NAME_LIMIT = 11;
    const int Steps = 10;
    const float LeadSeconds = 1.5f;

    readonly Component owner;
    readonly Table table;
    readonly Lineup lineup;
    readonly PlayerType seat;
    readonly Element root;
    Routine? botCountDownCoroutine;

    /// <param name="owner">Whose routines load the picture and run the timer.</param>
    public PlayerInfoUI(Component owner, Table table, MatchState state, Lineup lineup, PlayerType seat)
    {
        (this.owner, this.table, this.lineup, this.seat) = (owner, table, lineup, seat);
        root = table.Root.FindAllByClass<Element>("seat-card")[seat.Index()];
        root.Find("ProgressLabel").IsDisplayed = false;
        // The changed value only triggers a redraw; the text is read again from the lineup.
        state.Name[seat].Changed += (_, _) => SetPlayerName(lineup.UserOf(seat).Name);
    }

    public void Initialize()
    {
        var user = lineup.UserOf(seat);
        SetPlayerName(user.Name);
        SetBotUsageText(0);
        root.Find("BotUsageLabel").IsDisplayed = !user.IsComputer;
        var avatar = root.Find("Avatar");
        avatar.SetClass("computer-avatar", user.IsComputer);
        // The table gave every seat a person's picture, which would pass the computer off as one.
        if (user.IsComputer)
            avatar.BackgroundImage = null;
        else if (user.ImagePath is { Length: > 0 } path)
            owner.StartCoroutine(() => CommonTools.LoadImageFromUrl(Backend.FileUrl(path), avatar));
    }

    public void SetBotUsageText(int botUsage) =>
        root.Find<Label>("BotUsageLabel").Text = $"Bot: {botUsage}/{MissedMoves.MAX_BOT_MOVE_LIMIT}";

    /// <summary>
    /// Waits 1.5 seconds, then spreads BOT_TIMER - 2 seconds over ten steps, so onFull comes about
    /// half a second before BOT_TIMER is up. A restart first ends the earlier run, or two routines
    /// would move the same bar.
    /// </summary>
    public void StartBotCountDown(Action? onFull = null)
    {
        StopBotCountDown();
        botCountDownCoroutine = owner.StartCoroutine(async () =>
        {
            await Wait.Seconds(LeadSeconds);
            for (var step = 1; step <= Steps; step++)
            {
                await Wait.Seconds((DiceRollerUI.BOT_TIMER - 2.0) / Steps);
                table.PanelOf(seat).SetProgress((float)step / Steps);
            }
            onFull?.Invoke();
        });
    }

    public void StopBotCountDown()
    {
        botCountDownCoroutine?.Stop();
        table.PanelOf(seat).SetProgress(0);
    }

    void SetPlayerName(string name)
    {
        // Counts text elements, not chars, so that a cut never parts a letter from its combining
        // signs. A name of 11 stays whole; one of 12 becomes its first 8 and three dots.
        var letters = new System.Globalization.StringInfo(name);
        root.Find<Label>("NameLabel").Text = letters.LengthInTextElements > PLAYER_NAME_LIMIT
            ? letters.SubstringByTextElements(0, PLAYER_NAME_LIMIT - 3) + "..."
            : name;
    }
}
