/*
 * Condenses a running match to whose turn it is, whether this phone hosts and where the tokens
 * stand. Of looks on the phone's scene for an online match that is playing and synchronized, then
 * an offline one, which counts as hosted, and last a coin board. Null means that none is running,
 * which Visit uses to await the start and to hold back the hurried pace.
 */
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Rules;
using Velmorask.Game.Ludo.UI;
using Coin = com.durnhelm.app;
using Offline = Velmorask.Game.Ludo.Offline;
using Online = Velmorask.Game.Ludo.Multiplayer;

namespace Ombrevale.Tools;

/// <summary>A running match as one phone has it, whichever board it is played on.</summary>
sealed record BoardGlance(PlayerType Turn, bool IsHost, IReadOnlyList<TokenPlace> Places)
{
    /// <summary>Null before the match and after it.</summary>
    public static BoardGlance? Of(TestPhone phone) => phone.Read<BoardGlance?>(() =>
        phone.Phone.Scene.Find<IMatch>() switch
        {
            Online.GameManager referee when referee.IsPlaying() && referee.Network.IsSynchronized =>
                new(referee.State.CurrentPlayerTurn.Value, referee.IsGameHost, referee.Board.Places),
            Offline.GameManager { GameStatus: GameStatus.PLAYING } referee =>
                new(referee.CurrentPlayerTurn, IsHost: true, referee.Board.Places),
            _ => phone.Phone.Scene.Find<Coin.GameManager>() is { IsPlaying: true } referee
                ? new(referee.State.CurrentPlayerTurn.Value, referee.Network.IsHost, referee.Board.Places)
                : null,
        });

    public override string ToString()
    {
        // Seats come in order of first appearance, so places 0 and 5 of one seat, then 12 of
        // another, give "0,5 12".
        var seats = Places.GroupBy(place => place.Seat, place => place.Position).Select(seat => string.Join(',', seat));
        return $"{Turn} {(IsHost ? "host" : "guest")} {string.Join(' ', seats)}";
    }
}
