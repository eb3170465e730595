using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace Ombrevale.Tests;

/// <summary>A player who asks for the prize over plain HTTP, as soon as its game has started.</summary>
[Trait("Needs", "Linux")]
public sealed class PrizeClaimTests : IDisposable
{
    const int TwoFor50 = 13;
    const string Room = "CLAIM1";

    readonly TemporaryFolder data = new();
    readonly LiveWorld live;
    readonly TestPhone phone;

    public PrizeClaimTests()
    {
        live = new LiveWorld(data.Path);
        phone = live.NewPhone();
    }

    public void Dispose()
    {
        live.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_claim_to_have_won_at_the_start_pays_nothing_and_the_others_contrary_result_refunds_both()
    {
        var (cheat, other) = (Player("01712345678"), Player("01812345678"));
        StartGame(cheat, other);

        var claim = PostResult(cheat, winner: cheat, loser: other);
        Assert.Equal(("pending", "450", "0"), (claim.type, Wallet(cheat).paid_coin, Wallet(cheat).win_balance));

        var contrary = PostResult(other, winner: other, loser: cheat);

        Assert.Equal("refunded", contrary.type);
        Assert.Contains("disagreed", contrary.message);
        Assert.Equal(contrary.message, PostResult(cheat, winner: cheat, loser: other).message);
        Assert.All([cheat, other], player =>
            Assert.Equal(("500", "0"), (Wallet(player).paid_coin, Wallet(player).win_balance)));
    }

    (BackendCaller Caller, int Id) Player(string mobile)
    {
        phone.Await(() => Backend.Anonymous.Post(Endpoints.API_POST_SEND_OTP, ("mobile", mobile)));
        var code = phone.CodeInBanner(mobile);
        var login = phone.Await(() =>
            Backend.Anonymous.Post<LoginResponse>(Endpoints.API_POST_LOGIN, ("mobile", mobile), ("otp", code)));
        var caller = Backend.WithToken(login.Record!.data!.token);
        return (caller, phone.Await(() => caller.Get<UserProfileResponse>(Endpoints.API_GET_PROFILE)).Record!.data!.id);
    }

    void StartGame(params (BackendCaller Caller, int Id)[] players)
    {
        foreach (var (caller, _) in players)
            phone.Await(() => caller.Post(Endpoints.API_POST_GAME_REQUEST, ("game_winning_id", TwoFor50)));
        GameData? game = null;
        foreach (var (caller, _) in players)
            game = phone.Await(() => caller.Get<GameInBoardResponse>(Endpoints.API_GET_GAME_IN_BOARD))
                .Record!.data?.game_data;
        var creator = players.Single(player => player.Id == game!.player_one).Caller;
        var start = phone.Await(() =>
            creator.Post(Endpoints.API_POST_GAME_START, ("game_data_id", game!.id), ("game_id", Room)));
        Assert.Equal("success", start.Record!.type);
    }

    GameResultResponse PostResult((BackendCaller Caller, int Id) poster, (BackendCaller, int Id) winner,
        (BackendCaller, int Id) loser) => phone.Await(() => poster.Caller.Post<GameResultResponse>(
            Endpoints.API_POST_GAME_RESULT, ("game_id", Room), ("winner_id", winner.Id), ("looser_id", loser.Id)))
        .Record!;

    UserData Wallet((BackendCaller Caller, int) player) =>
        phone.Await(() => player.Caller.Get<UserProfileResponse>(Endpoints.API_GET_PROFILE)).Record!.data!;
}
