/*
 * Checks that the backend goes on answering other calls while one call is hashing a secret. For
 * each path the test prepares an account, closes the gate in its hasher, sends the call on a
 * worker task and waits until it is stuck there, then asks for two unrelated answers within a time
 * limit. The gate has to be open during the preparation, which hashes as well, and open again
 * before the stuck call is awaited.
 */
using com.durnhelm.app.Model;
using Ombrevale.Services;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

/// <summary>Hashing a secret is slow on purpose; it must never hold up the callers that hash nothing.</summary>
public sealed class BackendLockTests : BackendBench
{
    const string OldPassword = "first password";

    readonly GatedHasher hasher = new();
    readonly LocalBackend server;

    /// <summary>
    /// Field initializers run before this body, so the hasher exists when the server takes it.
    /// </summary>
    public BackendLockTests() => server = new("Data Source=:memory:", new(
        TimeProvider.System, new Random(1), (mobile, text) => world.TextMessages.Add((mobile, text)), "12345")
    {
        Hasher = hasher,
    });

    protected override LocalBackend Server => server;

    /// <summary>
    /// Opening the gate first frees a hash that a failed assertion left waiting; the hasher goes
    /// only after the server that uses it.
    /// </summary>
    public override void Dispose()
    {
        hasher.Open();
        server.Dispose();
        hasher.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(API_POST_LOGIN_WITH_PASSWORD)]
    [InlineData(API_POST_SEND_OTP)]
    [InlineData(API_POST_LOGIN)]
    [InlineData(API_POST_RESET_PASSWORD)]
    [InlineData(API_POST_RESET_PASSWORD_OTP_VERIFY)]
    [InlineData(API_POST_RESET_PASSWORD_UPDATE)]
    public async Task While_a_call_hashes_a_secret_the_others_answer(string path)
    {
        Register();
        ResetPassword(OldPassword);
        var (stranger, fields) = (Register("01912345678"), HashingFields(path));

        hasher.Close();
        var hashing = Task.Run(() => Post(path, fields).Status);
        // Without this wait the other calls might finish before the hash began, and the test would
        // prove nothing.
        Assert.True(hasher.IsHeld(), "The call never hashed.");
        var others = Task.Run(() => (Send("GET", API_GET_APP_VERSION, null).Status, Profile(stranger).mobile));
        // The time limit turns a blocked server into a failed assertion instead of a test that
        // hangs.
        var othersAnswered = await Task.WhenAny(others, Task.Delay(Patience.Limit)) == others;
        hasher.Open();

        Assert.True(othersAnswered, "Other calls waited for the hash.");
        Assert.Equal((200, "01912345678"), await others);
        Assert.Equal(200, await hashing);
    }

    /// <summary>The fields with which the call hashes and succeeds, after what it needs has been done.</summary>
    (string, string)[] HashingFields(string path)
    {
        switch (path)
        {
            case API_POST_LOGIN_WITH_PASSWORD:
                return [("mobile", Mobile), ("password", OldPassword)];
            case API_POST_LOGIN:
                return [("mobile", "01812345678"), ("otp", AskForCode(API_POST_SEND_OTP, "01812345678"))];
            case API_POST_RESET_PASSWORD_OTP_VERIFY:
                return [("mobile", Mobile), ("otp", AskForCode(API_POST_RESET_PASSWORD))];
            case API_POST_RESET_PASSWORD_UPDATE:
                var code = AskForCode(API_POST_RESET_PASSWORD);
                VerifyPasswordCode(code);
                return
                [
                    ("mobile", Mobile), ("otp", code), ("password", "second password"),
                    ("password_confirmation", "second password"),
                ];
            default:
                // Left here are the two calls that send a code; they need only a number.
                return [("mobile", path == API_POST_SEND_OTP ? "01812345678" : Mobile)];
        }
    }

    /// <summary>Hashes at once while it is open; while it is closed, every hash waits until it opens.</summary>
    sealed class GatedHasher() : SecretHasher(iterations: 1), IDisposable
    {
        readonly ManualResetEventSlim open = new(true);
        /// <summary>
        /// Counts the hashes that met a closed gate; IsHeld takes one count for each successful
        /// wait.
        /// </summary>
        readonly SemaphoreSlim held = new(0);

        public void Dispose()
        {
            open.Dispose();
            held.Dispose();
        }

        public void Close() => open.Reset();

        public void Open() => open.Set();

        public bool IsHeld() => held.Wait(Patience.Limit);

        public override string Hash(string secret)
        {
            Hold();
            return base.Hash(secret);
        }

        public override bool Matches(string hash, string secret)
        {
            Hold();
            return base.Matches(hash, secret);
        }

        void Hold()
        {
            if (open.IsSet)
                return;
            // Signalled before the wait: after it, IsHeld would time out, because the gate opens
            // only once IsHeld has returned.
            held.Release();
            open.Wait();
        }
    }
}
