/*
 * Runs the services over a temporary folder and sends callers at their account calls: a poller at
 * the password change, floods of wrong secrets, guesses in parallel, code requests for many
 * numbers, and names with invisible characters. The tests make accounts through a phone's screens
 * or through bare posts, read the sent codes from the banner or the outbox, and compare exact
 * statuses and messages. The limits under test go by address, so a LoopbackCaller's host number
 * matters: callers with the same number share what they have spent. The floods of wrong secrets
 * share one test body, driven by the Trial that TrialOf builds.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using com.durnhelm.app.Model;
using Ombrevale.Game;
using Ombrevale.Services;
using Ombrevale.Wire;

namespace Ombrevale.Tests;

/// <summary>A hostile caller at the services' account calls, over real HTTP, from addresses of its own.</summary>
[Trait("Needs", "Linux")]
public sealed class AccountAttackTests : IDisposable
{
    /// <summary>
    /// Mine and Theirs differ so that a later sign-in tells whose password the account took.
    /// </summary>
    const string Mobile = "01712345678", Mine = "roll-a-six", Theirs = "i-own-you-now";

    readonly TemporaryFolder data = new();
    readonly LiveWorld live;
    readonly TestPhone phone;

    public AccountAttackTests()
    {
        live = new LiveWorld(data.Path);
        phone = live.NewPhone(Scenes.First);
        // Services reads Running without a null check, so no test may begin before the services
        // are up.
        live.World.WaitUntil(() => live.Folder.Running is not null);
    }

    /// <summary>
    /// Looked up at each use, so it gives the address of the run that is current then.
    /// </summary>
    Uri Services => live.Folder.Running!.Address;

    public void Dispose()
    {
        // The world keeps its files in the folder, so it has to close before the folder goes.
        live.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The poll spans the whole life of the number: unknown, registered, code sent, code verified,
    /// password changed. Its form carries no code, so a single 200 would mean that the number alone
    /// was enough at one of those moments.
    /// </summary>
    [Fact]
    public void A_stranger_polling_the_password_change_with_the_number_never_sets_the_password()
    {
        using var stranger = Poll(Endpoints.API_POST_RESET_PASSWORD_UPDATE,
            ("mobile", Mobile), ("password", Theirs), ("password_confirmation", Theirs));

        phone.Settle().StartRegistration(Mobile, "Rahim", Mine);
        // Registration takes two codes, so the banner is read again for the second step;
        // SetPassword likewise uses one code to sign in and another to set the password.
        phone.SubmitRegistrationCode(phone.CodeInBanner());
        phone.SubmitRegistrationCode(phone.CodeInBanner());
        live.World.WaitUntil(() => phone.Scene == "HomeScene", what: "registered");

        // A second phone does the reset, since the first one is signed in and stands at home.
        var resetting = live.NewPhone(Scenes.First).Settle();
        resetting.StartReset(Mobile).SubmitResetCode(resetting.CodeInBanner()).SubmitNewPassword("mine-again", "mine-again");
        live.World.WaitUntil(() => resetting.Shows("LoginButton"), what: "reset");

        // Stop waits for the post in flight, so the list no longer grows when it is counted.
        var statuses = stranger.Stop();
        // Without a least number of polls the next assertion could pass on an empty list.
        Assert.True(statuses.Count > 20, "The stranger hardly polled.");
        Assert.DoesNotContain(200, statuses);
        using var caller = new LoopbackCaller(Services);
        int SignIn(string password) =>
            caller.Post(Endpoints.API_POST_LOGIN_WITH_PASSWORD, ("mobile", Mobile), ("password", password)).Status;
        // The calls run from left to right at one address: the stranger's password was never set,
        // the first one was replaced by the reset, the newest works. The two wrong tries must stay
        // below the limit by caller, or the third would be held back too.
        Assert.Equal([401, 401, 200], [SignIn(Theirs), SignIn(Mine), SignIn("mine-again")]);
    }

    /// <summary>
    /// TrialOf serves ChangeProof in the last arm of its switch, which takes whatever is not named
    /// above it, so a new value needs an arm of its own.
    /// </summary>
    public enum Secret { Password, Code, CodeRequest, ChangeProof }

    [Theory]
    [InlineData(Secret.Password, false)]
    [InlineData(Secret.Code, false)]
    [InlineData(Secret.CodeRequest, false)]
    [InlineData(Secret.ChangeProof, false)]
    [InlineData(Secret.Password, true)]
    [InlineData(Secret.Code, true)]
    [InlineData(Secret.CodeRequest, true)]
    [InlineData(Secret.ChangeProof, true)]
    public void Wrong_tries_hold_back_their_caller_and_not_the_owner(Secret secret, bool byManyStrangers)
    {
        SetPassword(Mobile, Mine);
        var trial = TrialOf(secret);
        // One stranger holds back no other address, even a new one; enough of them to spend the number's last line
        // hold back every address but those that have proven the number, as the owner's has.
        using var owner = new LoopbackCaller(Services, host: byManyStrangers ? 1 : 9);
        // It shares host 9 with the owner when there is one stranger, but makes a try only in the
        // other case, where the owner is at host 1.
        using var newcomer = new LoopbackCaller(Services, host: 9);
        // This has to come before the flood: it has the code sent from which the wrong ones are
        // derived and, for the change proof, verifies it from the owner's address.
        var right = trial.Prepare(owner);
        // With limits of 50 by number and 5 by caller this makes ten strangers. The division drops
        // any remainder, so PerNumber should be a multiple of PerCaller: 52 and 5 would also give
        // ten, whose 50 tries fall two short. Hosts from 10 up keep clear of the owner and the
        // newcomer.
        var strangers = Enumerable.Range(0, byManyStrangers ? trial.PerNumber / trial.PerCaller : 1)
            .Select(index => new LoopbackCaller(Services, host: 10 + index)).ToList();
        try
        {
            // Numbering the tries across the strangers keeps their wrong answers apart: at 5 tries
            // each, the stranger at index 2 sends numbers 10 to 14. The inner and outer ToList
            // make the calls happen here, before anything is asserted.
            var replies = strangers.Select((stranger, index) => Enumerable.Range(0, trial.PerCaller)
                .Select(guess => trial.Try(stranger, trial.Wrong(right, index * trial.PerCaller + guess)).Status)
                .ToList()).ToList();

            Assert.All(replies[0], status => Assert.Equal(trial.WrongStatus, status));
            // Even the right secret gets the held reply, which tells being held back from merely
            // guessing wrong.
            Assert.Equal(trial.Held, trial.Try(strangers[0], right));
            if (byManyStrangers)
                Assert.Equal(trial.Held, trial.Try(newcomer, right));
            Assert.Equal(200, trial.Try(owner, right).Status);
        }
        finally
        {
            strangers.ForEach(stranger => stranger.Dispose());
        }
    }

    /// <summary>
    /// With a limit of 5, the guesser sends 20 posts at once and exactly 5 may be judged wrong, the
    /// other 15 being held back. The owner signs in meanwhile from another address, with slips of
    /// its own, and must notice nothing of it.
    /// </summary>
    [Fact]
    public async Task Guesses_made_at_once_pass_no_limit_and_the_owners_right_password_clears_only_its_own_slips()
    {
        SetPassword(Mobile, Mine);
        using var guesser = new LoopbackCaller(Services, host: 3);
        using var owner = new LoopbackCaller(Services);
        // Left running and awaited only after the owner's loop has started, so that the two
        // overlap at the same number.
        var guessing = Task.WhenAll(Enumerable.Range(0, 4 * Passwords.WrongPerCaller).Select(guess => guesser.PostAsync(
            Endpoints.API_POST_LOGIN_WITH_PASSWORD, ("mobile", Mobile), ("password", $"guess-{guess}"))));
        int SignIn(LoopbackCaller caller, string password) => caller
            .Post(Endpoints.API_POST_LOGIN_WITH_PASSWORD, ("mobile", Mobile), ("password", password)).Status;
        // Slips of its own as many as hold it back, but for a right password in the middle.
        var slips = Enumerable.Repeat(401, Passwords.WrongPerCaller - 1).ToList();
        // With a limit of 5, attempts 0 to 3 are slips, 4 is right, 5 to 8 are slips and 9 is
        // right. That makes eight slips, more than the limit, so the last four get 401 rather than
        // 429 only if the right password cleared the first four.
        var signingIn = Task.Run(() => Enumerable.Range(0, 2 * Passwords.WrongPerCaller)
            .Select(attempt => SignIn(owner, (attempt + 1) % Passwords.WrongPerCaller == 0 ? Mine : $"slip-{attempt}"))
            .ToList());

        var guesses = (await guessing).Select(reply => reply.Status).ToList();
        // The count is exact: if looking at the limit and counting a try were separate steps,
        // guesses arriving together could slip between them and more would get 401.
        Assert.Equal(Passwords.WrongPerCaller, guesses.Count(status => status == 401));
        Assert.All(guesses, status => Assert.Contains(status, new[] { 401, 429 }));
        Assert.Equal([.. slips, 200, .. slips, 200], await signingIn);
        // The owner's success has not cleared the guesser's count, so even the right password is
        // refused there.
        Assert.Equal(429, SignIn(guesser, Mine));
    }

    /// <summary>
    /// Every guess goes to a different number, so no count for a single number fills up and only
    /// the one by address can.
    /// </summary>
    [Fact]
    public void Wrong_passwords_at_many_numbers_are_held_back_by_address_and_other_calls_go_on()
    {
        using var guesser = new LoopbackCaller(Services, host: 3);
        using var elsewhere = new LoopbackCaller(Services, host: 4);
        int SignIn(LoopbackCaller caller, string mobile) => caller
            .Post(Endpoints.API_POST_LOGIN_WITH_PASSWORD, ("mobile", mobile), ("password", "guess")).Status;

        // The query is lazy: the posts are sent as Assert.All walks it, and walking it a second
        // time would send them again. Number 7 becomes 01900000007, eleven digits like a real one.
        var guesses = Enumerable.Range(0, Passwords.WrongPerAddress)
            .Select(number => SignIn(guesser, $"01900{number:D6}"));
        Assert.All(guesses, status => Assert.Equal(401, status));
        // Neither caller has tried this number before, so only the guesser's address can explain
        // the difference.
        Assert.Equal((429, 401), (SignIn(guesser, "01911111111"), SignIn(elsewhere, "01911111111")));
        Assert.Equal(200, guesser.Get(Endpoints.API_GET_APP_VERSION).Status);
    }

    [Fact]
    public void The_access_code_of_a_deletion_is_not_to_be_guessed_from_one_address()
    {
        var key = live.Folder.Running!.AccessCode;
        using var guesser = new LoopbackCaller(Services, host: 5);
        using var owner = new LoopbackCaller(Services, host: 6);
        int Delete(LoopbackCaller caller, string code) =>
            caller.Post(Endpoints.API_POST_DELETE_USER, ("auth_key", code), ("mobile", Mobile)).Status;

        // Counts up from the right code and wraps at five digits: for 99999 the first guess is
        // 00000. The right code does not come up as long as there are fewer than 100,000 guesses.
        var wrong = Enumerable.Range(0, Registration.WrongKeysPerAddress)
            .Select(guess => Delete(guesser, $"{(int.Parse(key) + 1 + guess) % 100_000:D5}"));
        Assert.All(wrong, status => Assert.Equal(403, status));

        // The guesser is refused even with the right code, while another address gets through with
        // it.
        Assert.Equal((429, 200), (Delete(guesser, key), Delete(owner, key)));
    }

    [Fact]
    public void Codes_for_strangers_push_no_code_out_of_the_outbox_and_one_address_asks_for_few()
    {
        // The user's code is asked for first, which makes it the oldest message when twenty more
        // arrive.
        using var user = new LoopbackCaller(Services);
        user.Post(Endpoints.API_POST_SEND_OTP, ("mobile", Mobile));
        using var first = new LoopbackCaller(Services, host: 7);
        using var second = new LoopbackCaller(Services, host: 8);
        for (var number = 0; number < 20; number++)
        {
            // Even numbers go to one address and odd ones to the other, so each asks for ten codes
            // and all are still granted.
            var caller = number % 2 == 0 ? first : second;
            Assert.Equal(200, caller.Post(Endpoints.API_POST_SEND_OTP, ("mobile", $"01900{number:D6}")).Status);
        }

        Assert.Contains(live.Folder.Outbox, message => message.Mobile == Mobile);
        // This is the first address's eleventh request, through the reset call rather than the
        // sign-in one, so the two calls must share a count. The message tells this limit from the
        // one on codes for a single number.
        var (status, body) = first.Post(Endpoints.API_POST_RESET_PASSWORD, ("mobile", Mobile));
        Assert.Equal((429, OneTimePasswords.TooManyFromAddress),
            (status, RecordJson.Read<GeneralMessageResponse>(body)!.message));
    }

    // The bytes of a name in a form, and the refusal that they meet, if any.
    static readonly (byte[] Sent, string? Refusal)[] Names =
    [
        (Escaped("র\u200D্যাফি"), null),
        (Escaped("রাজ্\u200Cজাক"), null),
        (Escaped("\u202Eretupmoc"), PlayerNames.Invisible),
        (Escaped("Ra\u200Bhim"), PlayerNames.Invisible),
        (Escaped("Rahim\u200D"), PlayerNames.Invisible),
        (Escaped("Ra\u0007him"), PlayerNames.Control),
        ([.. "Rahim"u8, 0xC3, 0x28], PlayerNames.Unreadable),
    ];

    /// <summary>
    /// Sends every entry of Names to both calls and expects the same status and text from each. The
    /// bodies are built as bytes because the last entry holds some that are not escaped text.
    /// </summary>
    [Fact]
    public async Task A_name_that_could_pass_for_another_is_refused_at_the_profile_and_in_a_lobby()
    {
        using var caller = new LoopbackCaller(Services, host: 9);
        // The two calls take different tokens: the profile that of the user signed in by code, the
        // lobby that of the caller's own player sign-in.
        var (user, player) = (SignIn(caller, Mobile), await caller.SignIn());
        // The name's field comes last in the form, so the bytes of a name can simply be appended.
        byte[] lobbyName = [.. Encoding.ASCII.GetBytes($"size=2&{RoomCalls.DataPrefix}{RoomCalls.PlayerNameKey}=")];
        // Folds an answer into one string, the status and then the name as stored or the refusal's
        // message, so that accepted and refused names compare alike.
        static string Said((int Status, JsonElement Reply) answer, Func<JsonElement, JsonElement> name) =>
            $"{answer.Status} {(answer.Status == 200 ? name(answer.Reply) : answer.Reply.GetProperty("message"))}";
        var (expected, answers) = (new List<(string, string, string)>(), new List<(string, string, string)>());

        foreach (var (sent, refusal) in Names)
        {
            var profile = await caller.PostBytesAs(Endpoints.API_POST_UPDATE_PROFILE, user, [.. "name="u8, .. sent]);
            var lobby = await caller.PostBytesAs(RoomCalls.CreateLobby, player, [.. lobbyName, .. sent]);
            var said = refusal is null ? $"200 {NameIn(sent)}" : $"422 {refusal}";
            expected.Add((NameIn(sent), said, said));
            answers.Add((NameIn(sent), Said(profile, reply => reply.GetProperty("user").GetProperty("name")),
                Said(lobby, reply =>
                    reply.GetProperty("Players")[0].GetProperty("Data").GetProperty(RoomCalls.PlayerNameKey))));
        }

        Assert.Equal(expected, answers);
        // The accepted entries come first in Names, so the profile must still hold the second of
        // them after the refusals that followed.
        var shown = RecordJson.Read<UserProfileResponse>(caller.Get(Endpoints.API_GET_PROFILE, user).Body)!.data!;
        Assert.Equal(NameIn(Names.Last(name => name.Refusal is null).Sent), shown.name);
    }

    static byte[] Escaped(string name) => Encoding.ASCII.GetBytes(Uri.EscapeDataString(name));

    /// <summary>
    /// Undoes Escaped. Bytes above 127 turn into question marks, so for a name with such bytes the
    /// result is only a label in the lists.
    /// </summary>
    static string NameIn(byte[] escaped) => Uri.UnescapeDataString(Encoding.ASCII.GetString(escaped));

    /// <summary>
    /// A registered account with a password, made through the calls alone from the owner's address, 127.0.0.1, which
    /// has proven the number then.
    /// </summary>
    void SetPassword(string mobile, string password)
    {
        using var caller = new LoopbackCaller(Services);
        caller.Post(Endpoints.API_POST_SEND_OTP, ("mobile", mobile));
        caller.Post(Endpoints.API_POST_LOGIN, ("mobile", mobile), ("otp", CodeFor(mobile)));
        caller.Post(Endpoints.API_POST_RESET_PASSWORD, ("mobile", mobile));
        // Kept, because the verification and the password change must both carry the same code.
        var code = CodeFor(mobile);
        caller.Post(Endpoints.API_POST_RESET_PASSWORD_OTP_VERIFY, ("mobile", mobile), ("otp", code));
        // Only this status is checked, since a change whose code was not verified is refused and
        // so shows a failure in the steps before.
        var (status, _) = caller.Post(Endpoints.API_POST_RESET_PASSWORD_UPDATE, ("mobile", mobile), ("otp", code),
            ("password", password), ("password_confirmation", password));
        Assert.Equal(200, status);
    }

    /// <summary>Signs in with the code that was sent to the number, registering it first if need be.</summary>
    /// <returns>The session's bearer token.</returns>
    string SignIn(LoopbackCaller caller, string mobile)
    {
        caller.Post(Endpoints.API_POST_SEND_OTP, ("mobile", mobile));
        var (_, body) = caller.Post(Endpoints.API_POST_LOGIN, ("mobile", mobile), ("otp", CodeFor(mobile)));
        return RecordJson.Read<LoginResponse>(body)!.data!.token!;
    }

    /// <param name="Prepare">Takes the owner's steps before the flood, and gives the right answer.</param>
    /// <param name="Try">Answers with a secret and gives the reply: its status and message.</param>
    /// <param name="Wrong">A wrong answer, the nth, given the right one.</param>
    /// <param name="PerCaller">The wrong tries that hold back a caller; <paramref name="PerNumber"/>, a number.</param>
    sealed record Trial(
        Func<LoopbackCaller, string> Prepare,
        Func<LoopbackCaller, string, (int Status, string? Message)> Try,
        Func<string, int, string> Wrong,
        int WrongStatus,
        (int, string) Held,
        int PerCaller,
        int PerNumber);

    /// <summary>
    /// Pairs a secret with its calls, its wrong answers, the replies to expect and the limits, so
    /// that the test body needs no cases of its own.
    /// </summary>
    Trial TrialOf(Secret secret)
    {
        // Steps up from the right code and wraps at six digits: 999998 with nth 1 gives 000000. It
        // differs from the right code for any nth below 999,999.
        static string OtherCode(string code, int nth) => $"{(int.Parse(code) + 1 + nth) % 1_000_000:D6}";
        (int, string?) Verify(LoopbackCaller caller, string code) =>
            Reply(caller, Endpoints.API_POST_RESET_PASSWORD_OTP_VERIFY, ("mobile", Mobile), ("otp", code));
        string AskForCode(LoopbackCaller caller)
        {
            caller.Post(Endpoints.API_POST_RESET_PASSWORD, ("mobile", Mobile));
            return CodeFor(Mobile);
        }
        // Two arms are unusual. A held code gets the same status as a wrong one, so there the
        // message has to match as well. A code request has no wrong answer: each one is granted
        // with 200 until the limit is spent.
        return secret switch
        {
            Secret.Password => new(
                _ => Mine,
                (caller, password) => Reply(
                    caller, Endpoints.API_POST_LOGIN_WITH_PASSWORD, ("mobile", Mobile), ("password", password)),
                (_, nth) => $"guess-{nth}", 401, (429, Passwords.TooManyWrong),
                Passwords.WrongPerCaller, Passwords.WrongPerNumber),
            Secret.Code => new(
                AskForCode, Verify, OtherCode, 422, (422, OneTimePasswords.WrongCode),
                OneTimePasswords.Tries, OneTimePasswords.TriesPerNumber),
            Secret.CodeRequest => new(
                _ => "",
                (caller, _) => Reply(caller, Endpoints.API_POST_RESET_PASSWORD, ("mobile", Mobile)),
                (_, _) => "", 200, (429, OneTimePasswords.TooManyCodes),
                OneTimePasswords.CodesPerLifetime, OneTimePasswords.CodesPerNumber),
            _ => new(
                owner =>
                {
                    var code = AskForCode(owner);
                    // The change call honours only a verified code, so a failed verification must
                    // stop the test here and not look like a held owner later.
                    Assert.Equal(200, Verify(owner, code).Item1);
                    return code;
                },
                (caller, code) => Reply(caller, Endpoints.API_POST_RESET_PASSWORD_UPDATE, ("mobile", Mobile),
                    ("otp", code), ("password", "mine-again"), ("password_confirmation", "mine-again")),
                OtherCode, 403, (403, Passwords.NotVerified),
                OneTimePasswords.Tries, OneTimePasswords.TriesPerNumber),
        };
    }

    static (int Status, string? Message) Reply(LoopbackCaller caller, string path, params (string, string)[] form)
    {
        var (status, body) = caller.Post(path, form);
        return (status, RecordJson.Read<GeneralMessageResponse>(body)?.message);
    }

    /// <summary>
    /// Takes the newest message to the number, so it must be called after the request whose code is
    /// wanted. It throws if there is none, and gives an empty string if the text has no six digits
    /// in a row.
    /// </summary>
    string CodeFor(string mobile) =>
        Regex.Match(live.Folder.Outbox.Last(message => message.Mobile == mobile).Text, @"\d{6}").Value;

    /// <summary>Posts again and again from an address of its own, and keeps the statuses, until stopped.</summary>
    Poller Poll(string path, params (string, string)[] form) => new(new LoopbackCaller(Services, host: 2), path, form);

    /// <summary>
    /// One background loop owns the caller and fills the list; others get the list only through
    /// Stop, once the loop has ended.
    /// </summary>
    sealed class Poller : IDisposable
    {
        readonly LoopbackCaller caller;
        readonly List<int> statuses = [];
        readonly CancellationTokenSource stopping = new();
        readonly Task polling;

        public Poller(LoopbackCaller caller, string path, (string, string)[] form)
        {
            this.caller = caller;
            polling = Task.Run(async () =>
            {
                // Looked at only between posts, so a post under way is completed and its status
                // kept.
                while (!stopping.IsCancellationRequested)
                {
                    var (status, _) = await caller.PostAsync(path, form);
                    lock (statuses)
                        statuses.Add(status);
                }
            });
        }

        public List<int> Stop()
        {
            stopping.Cancel();
            // Also brings up an exception from a failed post, which would otherwise go unseen.
            polling.Wait();
            return statuses;
        }

        public void Dispose()
        {
            // A test may have called Stop already, and a second call changes nothing. The loop
            // must have ended before the caller and the token source that it uses are disposed.
            Stop();
            caller.Dispose();
            stopping.Dispose();
        }
    }
}
