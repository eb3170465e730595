/*
 * Plays two accounts against each other over the backend's HTTP endpoints and checks what their
 * wallets hold after false, contradictory or badly timed claims. Player signs an account in,
 * StartGame seats both accounts and opens the room, and PostResult then reports an outcome in one
 * player's name. All calls go through one TestPhone, so the token inside each BackendCaller is
 * what tells the players apart. Wallet reads the balances back from the profile, which makes the
 * server's own figures the evidence.
 */
using com.durnhelm.app.Model;
using Ombrevale.Game;

namespace Ombrevale.Tests;

/// <summary>A player who asks for the prize, or for its fee back, over plain HTTP while its game is played.</summary>
[Trait("Needs", "Linux")]
public sealed class PrizeClaimTests : IDisposable
{
    /// <summary>
    /// Offer ids sent as game_winning_id. Either one takes a fee of 50, so a paid_coin of 500 reads
    /// 450 while the match is open.
    /// </summary>
    const int TwoFor50 = 13, CoinTwoFor50 = 63;
    /// <summary>
    /// Results name the match by this room code, whereas refunds and availability calls use the
    /// numeric id that StartGame returns.
    /// </summary>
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
        StartGame(TwoFor50, cheat, other);

        var claim = PostResult(cheat, winner: cheat, loser: other);
        // One side's word settles nothing: the fee stays taken (500 - 50 = 450) and no prize is
        // credited.
        Assert.Equal(("pending", "450", "0"), (claim.type, Wallet(cheat).paid_coin, Wallet(cheat).win_balance));

        var contrary = PostResult(other, winner: other, loser: cheat);

        Assert.Equal("refunded", contrary.type);
        Assert.Contains("disagreed", contrary.message);
        // Posting again after the refund must repeat the same answer. The balances are read after
        // this call, so a second refund would show as 550.
        Assert.Equal(contrary.message, PostResult(cheat, winner: cheat, loser: other).message);
        Assert.All([cheat, other], player =>
            Assert.Equal(("500", "0"), (Wallet(player).paid_coin, Wallet(player).win_balance)));
    }

    // The other's phone says that it is at the board as its board does: at every turn on the online board, and
    // every 3 s on the coin board.
    [Theory]
    [InlineData(TwoFor50)]
    [InlineData(CoinTwoFor50)]
    public void A_loser_who_never_says_that_it_is_at_the_board_can_not_call_off_the_match_and_take_back_both_fees(
        int offer)
    {
        var (cheat, other) = (Player("01712345678"), Player("01812345678"));
        var game = StartGame(offer, cheat, other);
        // On the coin board a result without winner or loser serves as the sign of presence.
        var atBoard = offer == CoinTwoFor50
            ? phone.Await(() => other.Caller.Post(Endpoints.API_POST_GAME_RESULT, ("game_id", Room))).Status
            : phone.Await(() => other.Caller.Post(
                Endpoints.API_POST_DIAMOND_AVAILABILITY, ("game_id", game), ("user_id", other.Id))).Status;
        Assert.Equal(200, atBoard);

        var refund = phone.Await(() => cheat.Caller.Post(Endpoints.API_POST_REFUND_WITH_ID, ("id", game)));

        Assert.Equal(409, refund.Status);
        // The refused refund must leave the match open, so the other's claim is still taken as
        // pending and both fees stay at 450.
        Assert.Equal("pending", PostResult(other, winner: other, loser: cheat).type);
        Assert.All([cheat, other], player =>
            Assert.Equal(("450", "0"), (Wallet(player).paid_coin, Wallet(player).win_balance)));
    }

    (BackendCaller Caller, int Id) Player(string mobile)
    {
        phone.Await(() => Backend.Anonymous.Post(Endpoints.API_POST_SEND_OTP, ("mobile", mobile)));
        // The code arrives as a banner on the shared phone, so the send must be awaited first and
        // the banner picked by number.
        var code = phone.CodeInBanner(mobile);
        var login = phone.Await(() =>
            Backend.Anonymous.Post<LoginResponse>(Endpoints.API_POST_LOGIN, ("mobile", mobile), ("otp", code)));
        var caller = Backend.WithToken(login.Record!.data!.token);
        return (caller, phone.Await(() => caller.Get<UserProfileResponse>(Endpoints.API_GET_PROFILE)).Record!.data!.id);
    }

    /// <returns>The game's id.</returns>
    int StartGame(int offer, params (BackendCaller Caller, int Id)[] players)
    {
        // Both requests go in before either board is read, since the match needs two players.
        foreach (var (caller, _) in players)
            phone.Await(() => caller.Post(Endpoints.API_POST_GAME_REQUEST, ("game_winning_id", offer)));
        GameData? game = null;
        foreach (var (caller, _) in players)
            game = phone.Await(() => caller.Get<GameInBoardResponse>(Endpoints.API_GET_GAME_IN_BOARD))
                .Record!.data?.game_data;
        // The start is posted by whichever player the server made player_one. Single throws if
        // that id belongs to neither.
        var creator = players.Single(player => player.Id == game!.player_one).Caller;
        var start = phone.Await(() =>
            creator.Post(Endpoints.API_POST_GAME_START, ("game_data_id", game!.id), ("game_id", Room)));
        Assert.Equal("success", start.Record!.type);
        return game!.id;
    }

    /// <summary>
    /// Winner and loser are sent just as given, whoever posts, which lets a test make a player lie.
    /// </summary>
    GameResultResponse PostResult((BackendCaller Caller, int Id) poster, (BackendCaller, int Id) winner,
        (BackendCaller, int Id) loser) => phone.Await(() => poster.Caller.Post<GameResultResponse>(
            Endpoints.API_POST_GAME_RESULT, ("game_id", Room), ("winner_id", winner.Id), ("looser_id", loser.Id)))
        .Record!;

    UserData Wallet((BackendCaller Caller, int) player) =>
        phone.Await(() => player.Caller.Get<UserProfileResponse>(Endpoints.API_GET_PROFILE)).Record!.data!;
}
