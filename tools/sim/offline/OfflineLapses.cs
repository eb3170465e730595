using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Offline;

namespace Ombrevale.Tools;

/// <summary>
/// The slips that few matches would show by chance: seat 1 looks away until its countdown rolls for it, taps the die a
/// moment after that roll, and in a match of three or four the person then leaves before the end.
/// </summary>
sealed class OfflineLapses
{
    // Longer than the countdown, so that it rolls while the player looks away.
    const double LookAwaySeconds = 14;

    readonly TestPhone phone;
    readonly TappingPlayer player;
    readonly Tally tally;
    readonly GameManager referee;
    readonly Random random;
    int turnsBeforeLapse;
    int? rollsBeforeLeaving;
    Stage stage;
    bool wasDieOffered;
    TimeSpan lateTapAt;
    int rolls;

    public OfflineLapses(TestPhone phone, MatchKind kind, TappingPlayer player, Tally tally)
    {
        (this.phone, this.player, this.tally) = (phone, player, tally);
        referee = phone.Read(() => GameManager.Instance!);
        random = new(phone.World.Random.Next());
        turnsBeforeLapse = random.Next(6);
        rollsBeforeLeaving = kind.SeatCount > 2 ? random.Next(20, 100) : null;
        referee.DiceThrown += (seat, _) => OnThrown(seat);
        referee.RollApplied += (_, _) => rolls++;
    }

    enum Stage { Playing, LookingAway, TappingLate, Done }

    /// <summary>Call it once a frame, before the player acts.</summary>
    public void Act()
    {
        var isDieOffered = referee.IsPlaying() && referee.CurrentPlayerTurn == PlayerType.PLAYER_1
            && phone.CanTap("RollDiceButton");
        var isOffer = isDieOffered && !wasDieOffered;
        wasDieOffered = isDieOffered;
        if (stage == Stage.Playing && isOffer && turnsBeforeLapse-- == 0)
        {
            tally.Add("countdowns left to run out");
            player.LookAway(LookAwaySeconds);
            stage = Stage.LookingAway;
        }
        else if (stage == Stage.TappingLate && phone.World.Clock.Now >= lateTapAt)
        {
            TapDieLate();
            stage = Stage.Done;
        }
        if (stage == Stage.Done && rolls >= rollsBeforeLeaving && !player.HasLeft)
        {
            tally.Add("decisions to leave midway");
            player.DecideToLeave();
            rollsBeforeLeaving = null;
        }
    }

    void OnThrown(PlayerType seat)
    {
        if (stage != Stage.LookingAway || seat != PlayerType.PLAYER_1)
            return;
        lateTapAt = phone.World.Clock.Now + TimeSpan.FromSeconds(0.05 + 0.6 * random.NextDouble());
        stage = Stage.TappingLate;
    }

    /// <summary>Taps where the die is shown, whether it takes taps or not, as a person who is a moment late does.</summary>
    void TapDieLate()
    {
        var dice = phone.Phone.Screen.Root.FindAll<Element>(element => element.Name == "RollDiceButton"
            && element.IsShown);
        if (dice is not [var die] || phone.Read(() => HitTest.Reach(die)) is not { } point)
            return;
        tally.Add("late taps on the die");
        phone.TapAt(point);
    }
}
