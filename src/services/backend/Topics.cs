/*
 * Builds the object graph behind the routes and runs the work that has fallen due. LocalBackend
 * creates one instance; Routes.To takes handlers from its properties, and LocalBackend.Run calls
 * CatchUp at the start of its transaction, before the request's own work. Staged handlers open
 * transactions on the database themselves and so don't catch up first.
 */
namespace Ombrevale.Services;

/// <summary>The backend's classes, each made once and handed what it needs.</summary>
sealed class Topics
{
    public Topics(Database database, ServiceEnvironment environment)
    {
        // A given Hasher wins, and PasswordHashIterations is then ignored. Codes and passwords
        // share the result.
        var hasher = environment.Hasher ?? new SecretHasher(environment.PasswordHashIterations);
        var known = new KnownAddresses(database);
        // Must stay a single instance, because its throttles live in memory: sign-in and password
        // codes together draw on the ten texts that one address may cause in ten minutes.
        var codes = new OneTimePasswords(database, hasher, known, environment);
        var payments = new Payments(database);
        // From here the order matters. A property read before its assignment is still null and
        // would be passed on as such, so each class comes after those it is given.
        Database = database;
        Ledger = new(database);
        Users = new(database, environment.Random);
        Sessions = new(database, environment.Random);
        Avatars = new(database, environment.Random);
        Profiles = new(Users, Ledger, Avatars);
        Registration = new(
            database, Users, codes, Sessions, Profiles, Ledger, environment.DeleteAuthKey, environment.Time);
        Passwords = new(database, Users, hasher, codes, known, Sessions, Profiles, environment.Time);
        Referrals = new(database, Ledger);
        Repeats = new(database);
        Deposits = new(payments, Ledger);
        Withdrawals = new(payments, Ledger, environment.Random);
        History = new(database);
        Diamonds = new(Ledger);
        Store = new(database, Deposits);
        PaidGames = new(database, Ledger);
        Leavers = new(database, PaidGames);
        var standings = new Standings(database);
        GameRefunds = new(database, Ledger, PaidGames, standings);
        GameResults = new(database, PaidGames, Leavers, GameRefunds, standings);
        Rerolls = new(database, Ledger, PaidGames);
        HostRecords = new(database, PaidGames);
        Matchmaking = new(database, Ledger, PaidGames, GameRefunds, Leavers);
        PrivateRooms = new(Ledger, PaidGames, GameRefunds);
        BoardMirrors = new(database, PaidGames, HostRecords);
    }

    public Database Database { get; }
    public Ledger Ledger { get; }
    public Users Users { get; }
    public Sessions Sessions { get; }
    public Avatars Avatars { get; }
    public Profiles Profiles { get; }
    public Registration Registration { get; }
    public Passwords Passwords { get; }
    public Referrals Referrals { get; }
    public Repeats Repeats { get; }
    public Deposits Deposits { get; }
    public Withdrawals Withdrawals { get; }
    public TransactionHistory History { get; }
    public Diamonds Diamonds { get; }
    public Store Store { get; }
    public PaidGames PaidGames { get; }
    public GameResults GameResults { get; }
    public GameRefunds GameRefunds { get; }
    public Rerolls Rerolls { get; }
    public HostRecords HostRecords { get; }
    public Leavers Leavers { get; }
    public Matchmaking Matchmaking { get; }
    public PrivateRooms PrivateRooms { get; }
    public BoardMirrors BoardMirrors { get; }

    /// <summary>Does what has fallen due.</summary>
    public void CatchUp()
    {
        // Each step sees what the earlier ones changed: results are settled before refunds are
        // made. An exception here keeps the request's handler from running.
        Deposits.AcceptDue();
        Withdrawals.AcceptDue();
        GameResults.SettleDue();
        GameRefunds.RefundDue();
    }
}
