/*
 * Checks the account rules of the local backend by sending requests straight to it: who may
 * register, how long codes last, when a password may change, which sessions end and how a referral
 * pays. The helpers of the base class do the asking, and the world supplies the clock, the sent
 * codes and the access code. Most checks are on the status: 422 for bad input, 403 for a missing
 * right, 401 for a dead session and 429 for too many requests.
 */
using com.durnhelm.app.Model;
using Ombrevale.Services;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class BackendAccountTests : BackendBench
{
    [Fact]
    public void A_number_is_one_account_in_any_spelling_and_is_welcomed_once()
    {
        // Both spellings reduce to the same number, so the second registration finds account 1 and
        // the welcome of 500 coins and 20 diamonds is not paid again.
        Register("+880 1712-345678");
        var user = Profile(Register("8801712345678"));

        Assert.Equal((1, Mobile, "500", 20f), (user.id, user.mobile, user.paid_coin, user.diamond_balance));
        // Refused are an empty number, one with ten digits, one beginning 012, one in Bengali
        // digits and one with text after it.
        Assert.All(new[] { "", "0171234567", "01212345678", "০১৭১২৩৪৫৬৭৮", "01712345678' OR 1" },
            number => Assert.Equal(422, Post(API_POST_SEND_OTP, ("mobile", number)).Status));
    }

    [Fact]
    public void A_finished_account_cannot_be_registered_again()
    {
        Register();
        // Signing in by code alone leaves the account open to registration; setting a password is
        // what finishes it.
        ResetPassword("first password");
        // Emptied so that a message found below could only come from the refused request.
        world.TextMessages.Clear();

        Assert.Single(Read<GeneralErrorResponse>(Post(API_POST_SEND_OTP, ("mobile", Mobile))).error!);
        Assert.Empty(world.TextMessages);
    }

    [Fact]
    public void A_code_works_once_for_its_number_and_purpose_until_it_is_replaced_or_expires()
    {
        var replaced = AskForCode(API_POST_SEND_OTP);
        var code = AskForCode(API_POST_SEND_OTP);
        // A code for another number must leave the first number's code valid.
        AskForCode(API_POST_SEND_OTP, "01912345678");
        Assert.Null(SignInWithCode(replaced));
        // The wrong number must not use the code up, as the next line still signs in with it.
        Assert.Null(SignInWithCode(code, "01912345678"));
        Assert.NotNull(SignInWithCode(code));
        Assert.Null(SignInWithCode(code));

        Assert.Null(SignInWithCode(AskForCode(API_POST_RESET_PASSWORD)));

        var late = AskForCode(API_POST_SEND_OTP);
        // Waiting exactly the lifetime is enough: the code is already dead at that moment.
        world.Wait(OneTimePasswords.Lifetime.TotalSeconds);
        Assert.Null(SignInWithCode(late));
    }

    [Theory]
    [InlineData(OneTimePasswords.Tries - 1, true)]
    [InlineData(OneTimePasswords.Tries, false)]
    public void Wrong_guesses_use_a_code_up(int guesses, bool stillWorks)
    {
        Register();
        // One code for each purpose, with as many wrong guesses at each. Both survive one guess
        // short of the limit, so guesses for one purpose are not counted against the other.
        var (signIn, password) = (AskForCode(API_POST_SEND_OTP), AskForCode(API_POST_RESET_PASSWORD));
        for (var guess = 0; guess < guesses; guess++)
        {
            SignInWithCode("wrong");
            VerifyPasswordCode("wrong");
        }

        Assert.Equal(stillWorks, SignInWithCode(signIn) is not null);
        Assert.Equal(stillWorks, VerifyPasswordCode(password) == 200);
    }

    [Fact]
    public void Codes_are_rationed_even_when_the_account_is_deleted_in_between()
    {
        // Deleting the account after each code must not reset the count, so the ration hangs on
        // the number and not on the account.
        for (var asked = 0; asked < OneTimePasswords.CodesPerLifetime; asked++)
        {
            AskForCode(API_POST_SEND_OTP);
            Delete(world.AccessCode);
        }
        Assert.Equal(429, Post(API_POST_SEND_OTP, ("mobile", Mobile)).Status);

        world.Wait(OneTimePasswords.Lifetime.TotalSeconds);
        Assert.NotNull(SignInWithCode(AskForCode(API_POST_SEND_OTP)));
    }

    [Fact]
    public void A_password_changes_once_soon_after_its_code_was_verified_and_only_for_who_shows_that_code()
    {
        Register();
        var code = AskForCode(API_POST_RESET_PASSWORD);
        // A code that was sent but not yet verified gives no right to change.
        Assert.Equal(403, ChangePassword("unverified", code));
        VerifyPasswordCode(code);
        // A password that is too short is a 422 and leaves the change open, as do the two wrong
        // codes after it, so the real change still succeeds.
        Assert.Equal(422, ChangePassword("short", code));
        Assert.Equal([403, 403], [ChangePassword("only the number", ""), ChangePassword("a stranger's guess", "000000")]);
        Assert.Equal(200, ChangePassword("the real one", code));
        Assert.Equal(403, ChangePassword("a second one", code));

        code = AskForCode(API_POST_RESET_PASSWORD);
        VerifyPasswordCode(code);
        world.Wait(Passwords.ChangeWindow.TotalSeconds);
        Assert.Equal(403, ChangePassword("much too late", code));

        code = AskForCode(API_POST_RESET_PASSWORD);
        VerifyPasswordCode(code);
        // Guesses run 000000, 000001 and so on. After the allowed number of them, even the right
        // code is refused.
        for (var guess = 0; guess < OneTimePasswords.Tries; guess++)
            ChangePassword("a stranger's", $"{guess:D6}");
        Assert.Equal(403, ChangePassword("guessed out", code));

        Assert.Null(SignInWithPassword("a second one"));
        Assert.NotNull(SignInWithPassword("the real one"));
    }

    [Fact]
    public void A_logout_ends_one_session_and_a_replaced_password_ends_all()
    {
        var first = Register();
        ResetPassword("first password");
        var second = SignInWithPassword("first password")!;

        // Only the session that logs out ends. The first one also outlived the setting of a first
        // password, and ends below when that password is replaced.
        PostAs(second, API_POST_LOGOUT);
        Assert.Equal((200, 401), (StatusOf(first), StatusOf(second)));

        ResetPassword("second password");
        Assert.Equal(401, StatusOf(first));
    }

    [Fact]
    public void Only_an_account_that_was_never_verified_is_deleted_and_only_with_the_access_code()
    {
        var code = AskForCode(API_POST_SEND_OTP);
        Assert.Equal(403, Delete("").Status);
        Assert.True(Read<GeneralMessageResponse>(Delete(world.AccessCode)).success);
        // Deleting the account takes its outstanding code with it.
        Assert.Null(SignInWithCode(code));

        var token = Register();
        Assert.False(Read<GeneralMessageResponse>(Delete(world.AccessCode)).success);
        Assert.Equal(200, StatusOf(token));
    }

    [Fact]
    public void A_referral_pays_the_inviter_once_and_hides_the_friends_number()
    {
        var (inviter, friend) = (Register(), Register("01912345678"));
        // The holder of the token hands in the owner's referral code; the result is the status.
        int Use(string token, string owner) => PostAs(token, API_POST_REFERRAL,
            ("refer_code", $"{Get<ReferralCodeResponse>(API_GET_REFERRAL, owner).data!.code}"));

        // In order: one's own code is refused, the friend's first use counts, a second use is
        // refused, and so is the inviter using the friend's code in return.
        Assert.Equal(
            [422, 200, 422, 422],
            [Use(friend, friend), Use(friend, inviter), Use(friend, inviter), Use(inviter, friend)]);

        // The starting 500 plus 25 for the one accepted referral.
        Assert.Equal("525", Profile(inviter).paid_coin);
        var invited = Get<ReferralHistoryResponse>(API_GET_REFERRAL_HISTORY, inviter).data!;
        // Of 01912345678 the first three and last two digits stay, and the six between become
        // stars.
        Assert.Equal("019******78", Assert.Single(invited).phone);
    }

    int StatusOf(string token) => Send("GET", API_GET_PROFILE, token).Status;

    BackendResponse Delete(string key) => Post(API_POST_DELETE_USER, ("auth_key", key), ("mobile", Mobile));
}
