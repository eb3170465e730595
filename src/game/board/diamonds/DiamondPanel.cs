namespace Velmorask.Game.Ludo.UI;

/// <summary>The button that buys a re-roll, as it is seen and tapped: its price, its odds and the time gone.</summary>
public sealed class DiamondPanel
{
    readonly Element panel = Phone.Current.Assets.Template("board/diamonds/screens/DiamondPanel.xml").Instantiate();
    readonly Button diamondButton;
    readonly Element diamondButtonProgressImage;

    /// <param name="note">The odds of a re-roll, which the player reads before paying.</param>
    public DiamondPanel(Element parent, string note)
    {
        parent.Add(panel);
        panel.Find<Label>("DiamondNote").Text = note;
        diamondButtonProgressImage = panel.Find("DiamondProgress");
        diamondButton = panel.Find<Button>("DiamondButton");
        diamondButton.Clicked += () => Tapped?.Invoke();
    }

    public event Action? Tapped;

    public void SetShow(bool isShow) => panel.IsDisplayed = isShow;

    public void SetEnable(bool isEnabled) => diamondButton.IsEnabled = isEnabled;

    public void SetDiamondText(int price) => panel.Find<Label>("DiamondText").Text = $"{price}";

    public void SetDiamondProgress(float fill) =>
        diamondButtonProgressImage.Style.Width = Math.Clamp(fill, 0, 1) * diamondButtonProgressImage.Parent!.Size.X;
}
