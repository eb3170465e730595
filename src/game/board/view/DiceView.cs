/*
 * Runs the die on one seat card, whose panel and button the constructor looks up. Taps leave
 * through Tapped, while Tumble plays a list of faces it is given by swapping the button's picture.
 * Showing the die, enabling its button and showing the hand are separate switches, and no rolled
 * value is kept here.
 */
using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>A seat's die, as it is seen and tapped. What it rolls is decided elsewhere.</summary>
public sealed class DiceView
{
    readonly Element seatCard;
    readonly Element panel;
    readonly Button rollDiceButton;

    public DiceView(Element seatCard)
    {
        (this.seatCard, panel, rollDiceButton) =
            (seatCard, seatCard.Find("Panel"), seatCard.Find<Button>("RollDiceButton"));
        rollDiceButton.Clicked += () => Tapped?.Invoke();
    }

    public event Action? Tapped;

    public bool IsShowing => panel.IsDisplayed;

    public void SetShow(bool isShow)
    {
        panel.IsDisplayed = isShow;
        seatCard.SetClass("in-turn", isShow);
    }

    public void SetEnable(bool isEnabled) => rollDiceButton.IsEnabled = isEnabled;

    public void SetShowHand(bool isShow) => seatCard.Find("PlayerHand").IsDisplayed = isShow;

    /// <summary>Tumbles through the faces and settles on the last. It stands still while the match does.</summary>
    public async Task Tumble(IReadOnlyList<int> faces, Func<bool> isPlaying)
    {
        var interval = Settings.Asset.RollDiceTimeInterval;
        foreach (var face in faces)
        {
            await Wait.Seconds(interval);
            // Asked after each wait, so a halted match holds the face last shown.
            await Wait.Until(isPlaying);
            ShowRolling(face);
        }
        // Three faces take 3 + 2 = 5 intervals when nothing halts them. An empty list would throw
        // at faces[^1].
        await Wait.Seconds(2 * interval);
        ShowFinal(faces[^1]);
    }

    public void ShowBlank() => setDiceImage("dice-blank");

    public void ShowRolling(int face) => setDiceImage($"dice-rolling-{face}");

    public void ShowFinal(int face) => setDiceImage($"dice-{face}");

    void setDiceImage(string name) =>
        rollDiceButton.BackgroundImage = Phone.Current.Assets.Picture($"art/board/{name}.svg");
}
