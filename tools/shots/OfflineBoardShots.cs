/*
 * Plays offline matches until the board reaches a state worth a picture. Start opens a match and
 * returns the phone with its GameManager, PlayUntil lets a tapping player act until a condition on
 * the two holds, and TokensOut measures how far the match has come. Both variables are reused for
 * each match; the conditions read them only while their own PlayUntil runs, so they see the
 * current match.
 */
using Velmorask.Game.Ludo.Offline;

namespace Ombrevale.Tools;

sealed class OfflineBoardShots : IShotSeries
{
    public void Take(World world, Album album)
    {
        var (phone, referee) = Start(world, new MatchKind(4), isAgainstComputer: true);
        album.Add("offline-start", phone.Wait(2));
        PlayUntil(phone,
            () => TokensOut(referee) >= 10 && phone.CanTap("MoveTokenButton") && phone.CanTap("MoveButton"));
        album.Add("offline-mid-game", phone.Wait(3));

        (phone, referee) = Start(world, new MatchKind(3, IsClassic: false), isAgainstComputer: false);
        PlayUntil(phone, () => TokensOut(referee) >= 6 && phone.CanTap("RollDiceButton"));
        album.Add("offline-quick", phone.Settle());
        // The same match plays on until the first seat is ranked, so this must follow the picture
        // above.
        PlayUntil(phone, () => referee.Result.Count > 0);
        album.Add("offline-ranked-seat", phone.Wait(2));

        (phone, referee) = Start(world, new MatchKind(4, HasTeams: true), isAgainstComputer: true);
        PlayUntil(phone, () => TokensOut(referee) >= 8 && phone.CanTap("RollDiceButton"));
        album.Add("offline-teams", phone.Wait(8));

        (phone, _) = Start(world, new MatchKind(2), isAgainstComputer: true);
        // No tapping player runs here: the phone is left idle until two toasts have appeared.
        world.WaitUntil(() => phone.Toasts.Count == 2);
        album.Add("offline-lost-lives", phone.Settle());
    }

    /// <summary>
    /// Switches off every phone of the earlier matches first, and returns only when the new match
    /// is waiting for a roll.
    /// </summary>
    static (TestPhone, GameManager) Start(World world, MatchKind kind, bool isAgainstComputer)
    {
        foreach (var earlier in world.Phones)
            earlier.SwitchOff();
        var phone = world.NewPhone("MenuScene").StartOfflineMatch(kind, isAgainstComputer);
        world.WaitUntil(() => phone.CanTap("RollDiceButton"));
        return (phone, phone.Read(() => GameManager.Instance!));
    }

    /// <summary>
    /// Counts the pawns of all seats together, so a threshold of 10 can be met by any mix of
    /// players.
    /// </summary>
    static int TokensOut(GameManager referee) => referee.Board.Pawns.Count(pawn => pawn.Position > 0);

    /// <summary>
    /// The player acts before each check, so the condition is tested on the board as it stands
    /// after that act. The limit is an hour, as a match can need many turns.
    /// </summary>
    static void PlayUntil(TestPhone phone, Func<bool> isReached)
    {
        var player = new TappingPlayer(phone, Temperament.Attentive, new Tally());
        phone.World.WaitUntil(() =>
        {
            player.Act();
            return isReached();
        }, limitSeconds: 3600);
    }
}
