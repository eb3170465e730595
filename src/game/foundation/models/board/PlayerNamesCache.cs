namespace Velmorask.Game.Ludo.Models;

/// <summary>The names last typed in the offline menu, seat 1 first.</summary>
public sealed class PlayerNamesCache
{
    public string[] Names { get; set; } = ["", "", "", ""];
}
