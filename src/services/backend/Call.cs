using System.Globalization;

namespace Ombrevale.Services;

/// <summary>A request as its handler sees it. A field that does not hold what is asked of it is refused.</summary>
/// <param name="Segment">What stands for the "*" of the route, if it has one.</param>
sealed record Call(BackendRequest Request, string Segment)
{
    /// <summary>Trimmed; empty when the field is missing.</summary>
    public string Text(string field) => Request.Fields.GetValueOrDefault(field)?.Trim() ?? "";

    public int Number(string field) =>
        int.TryParse(Text(field), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new Refusal($"The {field.Replace('_', ' ')} must be a whole number.");

    public int NumberUpTo(string field, int highest) =>
        Number(field) is >= 0 and var number && number <= highest
            ? number
            : throw new Refusal($"The {field.Replace('_', ' ')} must be from 0 to {highest}.");

    public decimal Amount(string field) =>
        Money.Parse(Text(field)) ?? throw new Refusal("Please enter a valid amount.");

    public string Mobile(string field = "mobile") =>
        MobileNumber.Parse(Text(field)) ?? throw new Refusal("Please enter a mobile number such as 01712345678.");

    public string RoomCode(string field) =>
        Text(field) is { Length: > 0 and <= 32 } code && code.All(char.IsAsciiLetterOrDigit)
            ? code
            : throw new Refusal("A room code is up to 32 letters and digits.");

    /// <summary>The caller's address as a throttle's key; null in memory, where there is no address to limit.</summary>
    public string? Address => Request.Address is "" ? null : Request.Address;

    public static GeneralMessageResponse Done(string message) =>
        new() { type = "success", success = true, message = message };
}
