namespace Ombrevale.Tools;

/// <summary>Where and in which words a board's results tell of the money, and the button that closes them.</summary>
/// <param name="Unsettled">What the label may say while the backend waits for the other players' results.</param>
/// <param name="ShowsWin">Whether the phone tells its player that they have won, with an amount or not yet.</param>
sealed record ResultScreen(
    string MoneyLabel, Func<decimal, string> Won, Func<decimal, string> Lost, string CloseButton, string[] Unsettled,
    Func<TestPhone, bool> ShowsWin)
{
    /// <summary>Against people or against the computer, the player's own row of the results tells the verdict.</summary>
    public static ResultScreen Online { get; } = new(
        "ResultCostLabel", prize => $"You Won: {prize} Taka", fee => $"You Lost: {fee} Taka", "CloseResultButton", [""],
        phone => HasLabel(phone, label => label.Name == "OutcomeLabel" && label.Text == "You won"));

    public static ResultScreen Coin { get; } = new(
        "Title", prize => $"You Win! {prize} coins", fee => $"You Lose! {fee} coins", "CloseButton",
        ["You Win!", "You Lose!"],
        phone => HasLabel(phone, label => label.Name == "Title"
            && label.Text.StartsWith("You Win!", StringComparison.Ordinal)));

    /// <summary>
    /// The results are shown as their verdict is written, so the text tells it. Asking whether a label is shown would
    /// work out the styles out of the phone's turn, and so change how the match goes on.
    /// </summary>
    static bool HasLabel(TestPhone phone, Func<Label, bool> condition) =>
        phone.Phone.Screen.Root.FindAll(condition).Count > 0;
}
