using Velmorask.Game.Ludo.Models;

namespace Velmorask.Game.Ludo.UI;

/// <summary>The rosette on the yard of a seat that has finished.</summary>
public sealed class PlayerRankUI
{
    internal PlayerRankUI(SceneObject marker, PlayerType seat)
    {
        Marker = marker;
        marker.AddClass(seat.StyleClass());
    }

    /// <summary>0 until the seat has a place.</summary>
    public int Rank { get; private set; }

    internal SceneObject Marker { get; }

    public void SetData(int rank)
    {
        Rank = rank;
        Marker.Find<Label>("RankLabel").Text = $"{rank}";
        Marker.IsDisplayed = rank > 0;
    }
}
