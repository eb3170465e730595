namespace Ombrevale.Game;

/// <summary>Every widget of the theme on one screen, to look at and to try.</summary>
sealed class WidgetSheet(Element root) : Component
{
    protected override void OnEnable()
    {
        root.Find<Button>("EchoButton").Clicked += Echo;
        var wallets = root.Find<Dropdown>("WalletDropdown");
        wallets.Choices = ["bKash", "নগদ", "Bank"];
        wallets.Index = 0;
        root.Find("SampleScrollView")
            .Replace(Enumerable.Range(1, 30), row => new Label { Name = $"Row{row}", Text = $"Row {row}" });
        root.Find("EmptyScrollView").Replace<Element>([], row => row);
    }

    void Echo() => com.durnhelm.app.CommonTools.ShowToast("Echo: " + root.Find<TextField>("EchoTextField").Text);
}
