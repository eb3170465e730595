using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

public static class SeatStyle
{
    /// <summary>The class by which the sheets give an element a seat's colour.</summary>
    public static string StyleClass(this PlayerType seat) => $"seat-{(int)seat}";
}
