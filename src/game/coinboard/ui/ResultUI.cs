using com.durnhelm.app.Model;
using Ombrevale.Game;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace com.durnhelm.app;

/// <summary>The ranked names and this player's verdict. An amount shows only once the backend has settled it.</summary>
public sealed class ResultUI(Element root, GameManager referee, MatchResult result) : Component
{
    public const string Document = "coinboard/ui/screens/Result.xml";

    readonly Element panel = root.Find("ResultPanel");
    readonly Element participants = root.Find("Participants");
    readonly Label titleLabel = root.Find<Label>("ResultTitleLabel");
    readonly Confetti confetti = root.Find<Confetti>("ConfettiEffects");
    IReadOnlyList<PlayerType> listed = [];

    // Known also on a phone that is still reconnecting, and so not seated again yet.
    static PlayerType OwnSeat => GameManager.CURRENT_PLAYER_TYPE;

    // A private room has no offer.
    static decimal Prize => GameManager.GAME_WINING_TYPE is { } offer
        ? Money.Of(offer.winner_coin)
        : GameManager.GAME_DATA?.winner_coin ?? 0;

    static decimal EntryFee => GameManager.GAME_WINING_TYPE is { } offer
        ? Money.Of(offer.entry_coin)
        : Money.Parse(GameManager.GAME_DATA?.entry_coin) ?? 0;

    protected override void Awake()
    {
        titleLabel.Name = "Title";
        root.Find("ResultStars").IsDisplayed = false;
        root.Find<Button>("CloseButton").Clicked += onCloseButtonClicked;
        result.Changed += Refresh;
    }

    void Refresh()
    {
        if (!listed.SequenceEqual(result.Ranking))
            participants.Replace(result.Ranking.Index(), entry => CreateRow(entry.Item, entry.Index + 1));
        listed = result.Ranking;

        var hasWon = HasWon(OwnSeat);
        var verdict = hasWon ? "You Win!" : "You Lose!";
        titleLabel.Text = result.IsStored ? $"{verdict} {Money.Plain(hasWon ? Prize : EntryFee)} coins" : verdict;
        root.Find("ResultNote").IsDisplayed = result.HasPostFailed;
        root.Find("ResultCrown").IsDisplayed = hasWon;
        panel.SetClass("results-lost", !hasWon);
        panel.IsDisplayed = true;
        if (hasWon && result.IsStored)
            confetti.Play();
    }

    bool HasWon(PlayerType seat) => result.Ranking is [var first, ..] && seat.IsOnSideOf(first, GameManager.IsTeamMode);

    Element CreateRow(PlayerType seat, int rank)
    {
        var row = new ResultItemUI(referee.Lineup.InfoOf(seat), rank, isLoser: rank == result.Ranking.Count);
        row.Item.Find("PlayerNameLabel").Name = $"ParticipantLabel{rank}";
        var (user, avatar) = (referee.Lineup.UserOf(seat), row.Item.Find("Avatar"));
        if (user.IsComputer)
        {
            avatar.BackgroundImage = null;
            avatar.AddClass("computer-avatar");
        }
        else if (user.ImagePath is { Length: > 0 } path)
            StartCoroutine(() => CommonTools.LoadImageFromUrl(Backend.FileUrl(path), avatar));
        if (GameManager.IsTeamMode)
            row.MarkTeam(seat);
        if (GameManager.IsTeamMode || seat == OwnSeat)
            row.MarkOutcome(!HasWon(seat), seat == OwnSeat);
        return row.Item;
    }

    void onCloseButtonClicked()
    {
        root.Find("CloseButton").IsEnabled = false;
        result.GoHome(Settings.UI_BUTTON_DELAY);
    }
}
