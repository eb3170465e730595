namespace Ombrevale.Tools;

/// <summary>Where and in which words a board's results tell of the money, and the button that closes them.</summary>
/// <param name="Unsettled">What the label may say while the backend waits for the other players' results.</param>
sealed record ResultScreen(
    string MoneyLabel, Func<decimal, string> Won, Func<decimal, string> Lost, string CloseButton, string[] Unsettled)
{
    public static ResultScreen Online { get; } = new(
        "ResultCostLabel", prize => $"You Won: {prize} Taka", fee => $"You Lost: {fee} Taka", "CloseResultButton", [""]);

    public static ResultScreen Coin { get; } = new(
        "Title", prize => $"You Win! {prize} coins", fee => $"You Lose! {fee} coins", "CloseButton",
        ["You Win!", "You Lose!"]);
}
