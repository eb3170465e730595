/*
 * Plays offline board matches on a test phone, with seat 1 as the only human and waits that drive
 * the match on. StartMatch sets the static game settings, loads the scene and then subscribes to
 * RollApplied, so rolls holds the seat of each applied roll in order. The tests hold that list,
 * the toasts, the sounds and the result against what the match should have done.
 */
using Velmorask.Game.Ludo.Models;
using Velmorask.Game.Ludo.Offline;
using Velmorask.Game.Ludo.Rules;

namespace Ombrevale.Tests;

public sealed class OfflineMatchTests : IDisposable
{
    readonly World world = new();
    readonly TestPhone phone;
    readonly List<PlayerType> rolls = [];
    GameManager referee = null!;

    public OfflineMatchTests() => phone = world.NewPhone();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.3)]
    [InlineData(0.6)]
    [InlineData(0.9)]
    [InlineData(1.5)]
    public void A_pause_at_any_moment_after_a_roll_loses_nothing(double secondsAfterRoll)
    {
        // Nothing may be applied in the 30 paused seconds, and seat 1 must reach its next turn
        // with exactly one roll applied, so a roll caught by the pause is neither dropped nor
        // repeated.
        StartMatch().Wait(1).Tap("RollDiceButton").Wait(secondsAfterRoll).Run(() => referee.SetPaused(true));
        var rollsAtPause = rolls.Count;
        phone.Wait(30);
        Assert.Equal(rollsAtPause, rolls.Count);

        phone.Run(() => referee.SetPaused(false));
        world.WaitUntil(() => phone.CanTap("RollDiceButton"), limitSeconds: 10);
        Assert.Single(rolls, PlayerType.PLAYER_1);
    }

    [Fact]
    public void The_fifth_missed_roll_loses_a_match_of_two()
    {
        StartMatch();
        world.WaitUntil(() => phone.Shows("ResultPanel"), limitSeconds: 200);
        Assert.Equal(
            [.. Enumerable.Range(1, 4).Reverse().Select(left => $"You got {left} chance remaining")], phone.Toasts);
        Assert.Equal([PlayerType.PLAYER_3, PlayerType.PLAYER_1], referee.Result.Select(player => player.PlayerType));
        // The four misses that leave a chance are still rolled for the player; the fifth ends the
        // match without a roll being applied.
        Assert.Equal(4, rolls.Count(seat => seat == PlayerType.PLAYER_1));
    }

    [Fact]
    public void A_finished_match_stays_finished_and_ends_once()
    {
        StartMatch().Wait(1).Tap("MenuButton").Settle().Tap("ExitModalButton").Settle();
        // The match is already over when ForceFinishGame and the back button come, so a second
        // ending would play GAME_LOST twice.
        phone.Tap("ConfirmExitModalButton").Run(referee.ForceFinishGame).PressBack().Wait(20);
        Assert.Equal(GameStatus.FINISHED, referee.GameStatus);
        Assert.Single(phone.Device.PlayedSounds, "GAME_LOST");
    }

    [Fact]
    public void A_dialog_does_not_start_a_match_that_has_not_begun()
    {
        StartMatch().Run(() => referee.SetPaused(false));
        Assert.Equal(GameStatus.NONE, referee.GameStatus);
    }

    [Fact]
    public void A_computer_slower_than_the_countdown_still_rolls_once()
    {
        // The computer's delay of 1.3 seconds outlasts its turn of 1 second, so the countdown and
        // the delayed roll could both fire in one turn.
        phone.Run(() =>
            Settings.Asset = Settings.Asset with { DiceRollerBotMoveTimeSec = 1, BotRollDiceDelaySec = 1.3f });
        StartMatch(GameMode.THREE_PLAYER).Wait(60);
        // A sound may be one ahead of the list, because the 60 seconds can stop between it and
        // RollApplied.
        Assert.InRange(phone.Device.PlayedSounds.Count(sound => sound.EndsWith("_TURN")) - rolls.Count, 0, 1);
        Assert.InRange(phone.Device.PlayedSounds.Count(sound => sound == "DICE_ROLL") - rolls.Count, 0, 1);
    }

    [Fact]
    public void Leaving_a_match_of_four_before_anyone_has_moved_is_no_win()
    {
        StartMatch(GameMode.FOUR_PLAYER).Wait(1).Run(referee.ForceFinishGame);
        Assert.Equal(PlayerType.PLAYER_1, referee.Result[^1].PlayerType);
    }

    TestPhone StartMatch(GameMode mode = GameMode.TWO_PLAYER)
    {
        var players = Seats.InPlay(mode)
            .Select(seat => new PlayerInfo { Name = $"{seat}", PlayerType = seat, IsAI = seat != PlayerType.PLAYER_1 });
        phone.Run(() =>
            GameManager.GameSettings = new() { GameMode = mode, IsClassicMode = true, Players = [.. players] });
        referee = phone.Load("GameOfflineScene").Read(() => GameManager.Instance!);
        referee.RollApplied += (seat, _) => rolls.Add(seat);
        return phone;
    }
}
