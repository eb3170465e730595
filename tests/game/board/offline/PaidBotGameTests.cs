/*
 * Plays a paid match of two against the computer on a signed-in phone and checks what is offered,
 * charged and posted to the backend. StartMatch scripts the backend's answers, sets the static
 * GameSettings and PaidGame, and only then loads the board. From there ownRolls collects the faces
 * applied for seat 1, while Charges counts the requests for a re-roll, so a test can set what was
 * played against what was paid.
 */
using com.durnhelm.app.Model;
using Velmorask.Game.Ludo.Offline;
using Velmorask.Game.Ludo.Rules;
using GameMode = Velmorask.Game.Ludo.Models.GameMode;
using PlayerInfo = Velmorask.Game.Ludo.Models.PlayerInfo;
using PlayerType = Velmorask.Game.Ludo.Models.PlayerType;

namespace Ombrevale.Tests;

public sealed class PaidBotGameTests : IDisposable
{
    const string Prices = """{"data":["2","4"]}""";

    readonly World world = new();
    readonly List<int> ownRolls = [];
    TestPhone phone = null!;
    GameManager referee = null!;

    public void Dispose() => world.Dispose();

    int Charges => phone.RequestsTo(Endpoints.API_POST_RECALL_MOVE).Count;

    /// <summary>
    /// The offer's time must stand still during a pause: in the last case 30 seconds pass, yet the
    /// button can still be tapped. A tap 1.1 seconds in is early enough, while the next test finds
    /// 1.3 too late.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.1, 0)]
    [InlineData(0.5, 30)]
    public void A_re_roll_is_charged_once_and_played_once(double secondsIntoOffer, int pauseSeconds)
    {
        StartMatch().Tap("RollDiceButton");
        world.WaitUntil(() => phone.CanTap("DiamondButton"));
        phone.Wait(secondsIntoOffer).Run(() => referee.SetPaused(true)).Wait(pauseSeconds);
        phone.Run(() => referee.SetPaused(false)).Tap("DiamondButton");
        var bought = referee.GetDiceRoller(PlayerType.PLAYER_1).DiceValue;

        phone.Wait(5);
        // Only the bought face is in the list, so the first roll must not be applied while the
        // offer is open.
        Assert.Equal([bought], ownRolls);
        Assert.Equal(1, Charges);
        Assert.False(phone.Shows("DiamondButton"));
    }

    [Fact]
    public void Late_in_the_bar_it_is_too_late_and_the_first_roll_stands()
    {
        StartMatch().Tap("RollDiceButton");
        var first = referee.GetDiceRoller(PlayerType.PLAYER_1).DiceValue;
        world.WaitUntil(() => phone.CanTap("DiamondButton"));
        Assert.False(phone.Wait(1.3).CanTap("DiamondButton"));
        phone.Wait(2);
        Assert.Equal([first], ownRolls);
    }

    /// <summary>
    /// With prices 2 and 4, 9 diamonds pay for 2 + 4 = 6, and the 3 left do not reach the next 4.
    /// With 99 the last price repeats until four re-rolls are used. An empty list, a price that is
    /// no number or an answer that is not JSON brings no offer.
    /// </summary>
    [Theory]
    [InlineData(1, Prices, "")]
    [InlineData(9, Prices, "2 4")]
    [InlineData(99, Prices, "2 4 4 4")]
    [InlineData(99, """{"data":[]}""", "")]
    [InlineData(99, """{"data":["free"]}""", "")]
    [InlineData(99, "no answer", "")]
    public void Re_rolls_are_offered_at_known_prices_while_diamonds_and_uses_last(
        int diamonds, string prices, string offered)
    {
        List<string> paid = [];
        var player = new TappingPlayer(StartMatch(diamonds, prices), Temperament.Attentive, new Tally());
        while (ownRolls.Count < 6)
        {
            // The offer is looked for before player.Act gets its turn, and the price is read
            // before the tap that spends it.
            if (phone.Step().CanTap("DiamondButton"))
            {
                paid.Add(phone.TextOf("DiamondText"));
                phone.Tap("DiamondButton");
            }
            player.Act();
        }
        Assert.Equal(offered, string.Join(' ', paid));
        Assert.Equal(paid.Count, Charges);
    }

    [Fact]
    public void The_result_is_posted_until_it_arrives_and_then_no_more()
    {
        StartMatch().AnswerWith(Endpoints.API_POST_GAME_RESULT, "", status: 503).Run(referee.ForceFinishGame).Wait(4);
        Assert.True(phone.Shows("ResultPanel"));
        phone.AnswerWith(Endpoints.API_POST_GAME_RESULT, "{}").Run(referee.ForceFinishGame).Wait(20);

        var posts = phone.RequestsTo(Endpoints.API_POST_GAME_RESULT);
        // Two posts meet the 503 and the third gets the good answer; neither the 20 seconds that
        // follow nor the second ForceFinishGame adds a fourth.
        Assert.Equal(3, posts.Count);
        Assert.Equal([new("game_id", "ABCD77"), new("winner_id", "20"), new("looser_id", "10")], posts[^1].Form);
    }

    [Fact]
    public void An_unanswered_result_is_still_posted_after_the_board_is_left_but_not_after_signing_out()
    {
        StartMatch().AnswerWith(Endpoints.API_POST_GAME_RESULT, "", status: 503).Run(referee.ForceFinishGame).Wait(1);
        phone.Load("BlankScene").Wait(3);
        Assert.Equal(2, phone.RequestsTo(Endpoints.API_POST_GAME_RESULT).Count);

        phone.Run(com.durnhelm.app.CommonTools.ClearLoginInfo).Wait(20);
        // The log is what would show a retry made without a login.
        Assert.DoesNotContain(phone.Log, line => line.Contains("Not signed in"));
    }

    [Fact]
    public void A_free_game_after_a_paid_one_tells_the_backend_nothing()
    {
        StartMatch().Load("MenuScene").Device.Requests.Clear();
        phone.StartOfflineMatch(new MatchKind(2), isAgainstComputer: true).Wait(2).Tap("RollDiceButton").Wait(1.5);
        Assert.False(phone.Shows("DiamondButton"));
        // The referee field still points to the paid match's manager, so the current one is read
        // from Instance.
        phone.Run(() => GameManager.Instance!.ForceFinishGame()).Wait(5);
        Assert.Empty(phone.Device.Requests);
    }

    TestPhone StartMatch(int diamonds = 20, string prices = Prices)
    {
        phone = world.SignedInPhone(diamonds: diamonds, scene: null);
        phone.Answer("{}");
        phone.AnswerWith(Endpoints.API_GET_DIAMOND_CHARGES, prices).Run(() =>
        {
            var players = Seats.InPlay(GameMode.TWO_PLAYER)
                .Select(seat =>
                    new PlayerInfo { Name = $"{seat}", PlayerType = seat, IsAI = seat != PlayerType.PLAYER_1 });
            GameManager.GameSettings =
                new() { GameMode = GameMode.TWO_PLAYER, IsClassicMode = true, Players = [.. players] };
            GameManager.PaidGame = new(new GameWiningType(), 77, PaidBotGame.GetRoomCode(77), UserId: 10, BotId: 20);
        });
        referee = phone.Load("GameOfflineScene").Read(() => GameManager.Instance!);
        referee.RollApplied += (seat, face) => ownRolls.AddRange(seat == PlayerType.PLAYER_1 ? [face] : []);
        return phone.Wait(1);
    }
}
