using Ombrevale.Game;
using Velmorask.Game.Ludo.Rules;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>The coin board's use of a seat's panel: a short name, the missed moves, and a timer of ten steps.</summary>
sealed class PlayerInfoUI
{
    const int PLAYER_NAME_LIMIT = 11;
    const int Steps = 10;
    const float LeadSeconds = 1.5f;

    readonly GameManager referee;
    readonly PlayerType seat;
    readonly Element root;
    Routine? botCountDownCoroutine;

    public PlayerInfoUI(GameManager referee, PlayerType seat)
    {
        (this.referee, this.seat) = (referee, seat);
        root = referee.Table.Root.FindAllByClass<Element>("seat-card")[seat.Index()];
        root.Find("ProgressLabel").IsDisplayed = false;
        referee.State.Name[seat].Changed += (_, _) => SetPlayerName(referee.Lineup.UserOf(seat).Name);
    }

    public void Initialize()
    {
        var user = referee.Lineup.UserOf(seat);
        SetPlayerName(user.Name);
        SetBotUsageText(0);
        root.Find("BotUsageLabel").IsDisplayed = !user.IsComputer;
        var avatar = root.Find("Avatar");
        avatar.SetClass("computer-avatar", user.IsComputer);
        // The table gave every seat a person's picture, which would pass the computer off as one.
        if (user.IsComputer)
            avatar.BackgroundImage = null;
        else if (user.ImagePath is { Length: > 0 } path)
            referee.StartCoroutine(() => CommonTools.LoadImageFromUrl(Backend.FileUrl(path), avatar));
    }

    public void SetBotUsageText(int botUsage) =>
        root.Find<Label>("BotUsageLabel").Text = $"Bot: {botUsage}/{MissedMoves.MAX_BOT_MOVE_LIMIT}";

    public void StartBotCountDown(Action? onFull = null)
    {
        StopBotCountDown();
        botCountDownCoroutine = referee.StartCoroutine(async () =>
        {
            await Wait.Seconds(LeadSeconds);
            for (var step = 1; step <= Steps; step++)
            {
                await Wait.Seconds((DiceRollerUI.BOT_TIMER - 2.0) / Steps);
                referee.Table.PanelOf(seat).SetProgress((float)step / Steps);
            }
            onFull?.Invoke();
        });
    }

    public void StopBotCountDown()
    {
        botCountDownCoroutine?.Stop();
        referee.Table.PanelOf(seat).SetProgress(0);
    }

    void SetPlayerName(string name)
    {
        var letters = new System.Globalization.StringInfo(name);
        root.Find<Label>("NameLabel").Text = letters.LengthInTextElements > PLAYER_NAME_LIMIT
            ? letters.SubstringByTextElements(0, PLAYER_NAME_LIMIT - 3) + "..."
            : name;
    }
}
