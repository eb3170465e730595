namespace Ombrevale.Game;

/// <summary>Tells a player the odds of a board. Its document lies over the screen that includes it.</summary>
sealed class OddsDialog
{
    readonly Element modal;

    public OddsDialog(Element modal)
    {
        this.modal = modal;
        modal.Find<Button>("OddsCloseButton").Clicked += Hide;
    }

    public void Show(IEnumerable<string> sentences)
    {
        modal.Find("OddsSentences").Replace(sentences, sentence => new Label { Text = sentence });
        modal.IsDisplayed = true;
    }

    public void Hide() => modal.IsDisplayed = false;
}
