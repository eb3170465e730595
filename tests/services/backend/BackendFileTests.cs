/*
 * Runs the backend on a database file and reopens it, to see what survives and how older files are
 * brought up to date. Open can be called again on the same folder, and the new backend takes the
 * place of the old one for the inherited helpers. Tests change the tables by hand to imitate an
 * older file, then close, reopen and use the backend normally. The world outlives each backend, so
 * clock and text messages carry over.
 */
using Ombrevale.Services;
using static com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tests;

public sealed class BackendFileTests : BackendBench
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();
    LocalBackend server;

    /// <summary>
    /// The folder and the world must exist before Open uses them; field initialisers run before
    /// this constructor, so they do.
    /// </summary>
    public BackendFileTests() => server = Open();

    protected override LocalBackend Server => server;

    /// <summary>
    /// The backend closes first, as an open database file can keep the folder from being deleted,
    /// and the world it takes its time from goes last. A test may have closed the backend already,
    /// so its Dispose must bear a second call.
    /// </summary>
    public override void Dispose()
    {
        server.Dispose();
        folder.Delete(recursive: true);
        base.Dispose();
    }

    [Fact]
    public void What_was_confirmed_is_on_disk_before_the_backend_closes()
    {
        var token = Register(winnings: 300);
        Withdraw(token, "100");
        Deposit(token, "75", "ABC123");

        // The first backend stays open until the test ends, so the second can read only what was
        // written without a proper close.
        using var neverClosed = server;
        server = Open();
        world.Wait(Payments.PendingTime.TotalSeconds);

        // 500 + 75 deposited makes 575, and 300 - 100 withdrawn leaves 200.
        Assert.Equal(("575", "200"), (Profile(token).paid_coin, Profile(token).win_balance));
    }

    [Fact]
    public void A_database_from_before_the_coin_board_gains_its_tables()
    {
        var token = Register();
        const string tables = "board_mirrors, reroll_quotes, forfeits";
        // The replacement turns the list into three statements: DROP TABLE board_mirrors; DROP
        // TABLE reroll_quotes; DROP TABLE forfeits.
        server.Run(topics => topics.Database.Execute($"DROP TABLE {tables.Replace(",", "; DROP TABLE")}"));
        server.Dispose();

        server = Open();

        // Selecting from the three tables together fails if even one is missing.
        server.Run(topics => topics.Database.Execute($"SELECT COUNT(*) FROM {tables}"));
        Assert.Equal("500", Profile(token).paid_coin);
    }

    [Fact]
    public void A_database_from_before_folded_transaction_ids_still_knows_its_ids()
    {
        // Two ids that fold alike, as a file from before could hold them.
        var (typed, retyped) = ("TXAMT\u00C9006", "txamt\u00E900\uFF16");
        var token = Register();
        Deposit(token, "100", typed);
        // Drops the table of keys and copies the payment under the second spelling, so opening
        // must rebuild the keys from two ids that collide without failing.
        server.Run(topics => topics.Database.Execute("""
            DROP TABLE transaction_keys;
            INSERT INTO payments (user_id, is_deposit, purpose, amount, transaction_id, created_at)
            SELECT user_id, 1, purpose, amount, @retyped, created_at FROM payments
            """, new { retyped }));
        server.Dispose();

        server = Open();

        // The first id writes the accented letter as e plus a combining accent and still matches;
        // the second is known as stored. Only the third is new.
        Assert.Equal(
            [422, 422, 200],
            [Deposit(token, "100", "txamte\u0301006"), Deposit(token, "100", retyped), Deposit(token, "100", "TXAMT007")]);
        world.Wait(Payments.PendingTime.TotalSeconds);
        // 500 at the start, then 100 each for the deposit, its copied row and the new one.
        Assert.Equal("800", Profile(token).paid_coin);
        Assert.True(server.Run(topics => topics.Ledger.IsBalanced()));
    }

    [Fact]
    public void No_secret_is_stored_in_the_clear_or_repeated_in_a_reply()
    {
        const string password = "a secret password";
        var token = Register();
        ResetPassword(password);
        // The first reply must not give away the code it has just sent. That code is read on the
        // next line, so it is the newest.
        var replies = TextOf(Post(API_POST_RESET_PASSWORD, ("mobile", Mobile)))
            + TextOf(Send("GET", API_GET_PROFILE, token));
        var code = world.LastCodeSentTo(Mobile);

        // Closed before reading, so that the files are complete and free to open.
        server.Dispose();
        var stored = string.Concat(folder.GetFiles().Select(file => File.ReadAllText(file.FullName)));

        // Finding the number shows that stored text can be read this way; without it, the absence
        // of the secrets would prove nothing.
        Assert.Contains(Mobile, stored);
        Assert.All(new[] { password, token, code }, secret => Assert.DoesNotContain(secret, stored + replies));
    }

    /// <summary>
    /// Opens the same database file each time, with the clock, random source and text messages of
    /// the world, so codes sent by a file-backed backend are found by the usual helpers.
    /// </summary>
    LocalBackend Open() => new($"Data Source={Path.Combine(folder.FullName, "backend.db")}",
        new(new WorldTime(world), world.Random, (mobile, text) => world.TextMessages.Add((mobile, text)), "")
        {
            // One iteration keeps hashing quick; the tests here do not depend on the number.
            PasswordHashIterations = 1,
        });
}
