using System.Globalization;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Ombrevale.Services;

/// <summary>One SQLite connection, used by one transaction at a time, with every embedded .sql file applied.</summary>
sealed class Database : IDisposable
{
    static readonly string Schema = ReadSchema();

    readonly Lock turn = new();
    readonly List<Action> afterCommit = [];
    readonly SqliteConnection connection;
    readonly TimeProvider time;

    static Database() => DefaultTypeMap.MatchNamesWithUnderscores = true;

    public Database(string connectionString, TimeProvider time)
    {
        this.time = time;
        connection = new(new SqliteConnectionStringBuilder(connectionString) { Pooling = false }.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON;");
        // The schema keys old rows with it, as the code keys new ones.
        connection.CreateFunction("folded", (string text) => FoldedText.Of(text), isDeterministic: true);
        InTransaction(() => Execute(Schema));
    }

    /// <summary>The time as it is stored.</summary>
    public long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    public long Ago(TimeSpan span) => Now - (long)span.TotalMilliseconds;

    /// <summary>A stored time as it goes out: ISO 8601, in UTC.</summary>
    public static string DateText(long time) =>
        DateTimeOffset.FromUnixTimeMilliseconds(time).ToString("s", CultureInfo.InvariantCulture) + "Z";

    /// <summary>All of the work is on disk when this returns, and none of it when this throws.</summary>
    public T InTransaction<T>(Func<T> work)
    {
        lock (turn)
        {
            afterCommit.Clear();
            using var transaction = connection.BeginTransaction();
            var result = work();
            transaction.Commit();
            afterCommit.ForEach(action => action());
            return result;
        }
    }

    /// <summary>For an effect outside the database, which a rollback could not take back.</summary>
    public void AfterCommit(Action action) => afterCommit.Add(action);

    /// <returns>The number of rows changed.</returns>
    public int Execute(string sql, object? values = null) => connection.Execute(sql, values);

    /// <returns>The new row's id.</returns>
    public int Insert(string sql, object values) => connection.ExecuteScalar<int>(sql + " RETURNING id", values);

    public T? Find<T>(string sql, object? values = null) => connection.QueryFirstOrDefault<T>(sql, values);

    public List<T> Query<T>(string sql, object? values = null) => connection.Query<T>(sql, values).AsList();

    public void Dispose()
    {
        lock (turn)
            connection.Dispose();
    }

    static string ReadSchema()
    {
        var assembly = typeof(Database).Assembly;
        var files = assembly.GetManifestResourceNames().Where(name => name.EndsWith(".sql")).Order();
        return string.Concat(files.Select(name =>
        {
            using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
            return reader.ReadToEnd();
        }));
    }
}
