using Ombrevale.Game;
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;

namespace Velmorask.Game.Ludo.Multiplayer;

/// <summary>The diamond re-roll of a paid online match. A free match offers none.</summary>
/// <param name="owner">What the offer's countdowns run with.</param>
sealed class ReRoll(IMatchStatus match, Component owner, Table table)
{
    public const float DIAMOND_TIME = 2;

    DiamondOffer? offer;

    /// <summary>The player has bought a re-roll, which this phone's die is to throw.</summary>
    public event Action? Bought;

    /// <summary>The backend's word on the player in turn, by which the host holds a roll back for a re-roll.</summary>
    public bool canUseDiamond => offer is { canUseDiamond: true };

    public void OnTurn()
    {
        if (GamePlayAdapter.GAME_DATA is not { } game || match.Turn == PlayerType.NONE)
            return;
        if (offer is null)
        {
            offer = new DiamondOffer(owner, table, game.id, DIAMOND_TIME, OnlineOdds.ReRollNote);
            offer.Tapped += () => Bought?.Invoke();
        }
        offer.BeginTurn(SeatIds.IdOf(game, match.Match, match.Turn));
    }

    public void ShowDiamondPanel() => offer?.Show();

    public void HideDiamondPanel() => offer?.Hide();

    /// <summary>Only a throw that has come back from the host is paid for:
    /// one that came too late is never played.</summary>
    public void OnAccepted() => offer?.postDiamondRecall();
}
