namespace Ombrevale.Tools;

/// <summary>Where and in which words a board's results tell of the money, and the button that closes them.</summary>
sealed record ResultScreen(
    string MoneyLabel, Func<decimal, string> Won, Func<decimal, string> Lost, string CloseButton)
{
    public static ResultScreen Online { get; } =
        new("ResultCostLabel", prize => $"You Won: {prize} Taka", fee => $"You Lost: {fee} Taka", "CloseResultButton");

    public static ResultScreen Coin { get; } =
        new("Title", prize => $"You Win! {prize} coins", fee => $"You Lose! {fee} coins", "CloseButton");
}
