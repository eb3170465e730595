using System.Diagnostics;
using Ombrevale.Services;
using Endpoints = com.durnhelm.app.Model.Endpoints;

namespace Ombrevale.Tools;

/// <summary>
/// How fast the services still tell the game's version while 40 clients, each from an address and at an account of
/// its own, guess passwords as fast as they are answered, until every one of them is held back.
/// </summary>
static class PasswordFlood
{
    const int Clients = 40;
    const double GoalMs = 100;
    static readonly TimeSpan AskEvery = TimeSpan.FromMilliseconds(20);

    public static IEnumerable<Figure> Measure(Uri services, string dataFolder)
    {
        var numbers = Accounts(dataFolder);
        using var stopping = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var guessing = numbers.Select((number, index) => Guess(services, number, index, stopping.Token)).ToList();
        var times = new List<double>();
        using (var asker = new LoopbackCaller(services, host: 2))
        {
            while (!guessing.All(guesser => guesser.IsCompleted))
            {
                var asked = Stopwatch.StartNew();
                asker.Get(Endpoints.API_GET_APP_VERSION);
                times.Add(asked.Elapsed.TotalMilliseconds);
                Thread.Sleep(AskEvery);
            }
        }
        Task.WaitAll(guessing);
        times.Sort();
        return [new("password_flood_app_version_median_ms", times[times.Count / 2], "ms", Goal.AtMost(GoalMs))];
    }

    /// <summary>Until the services hold this client back.</summary>
    static async Task Guess(Uri services, string number, int index, CancellationToken stopping)
    {
        using var guesser = new LoopbackCaller(services, host: 10 + index);
        for (var guess = 0; !stopping.IsCancellationRequested; guess++)
        {
            var (status, _) = await guesser.PostAsync(
                Endpoints.API_POST_LOGIN_WITH_PASSWORD, ("mobile", number), ("password", $"guess-{guess}"));
            if (status == 429)
                return;
        }
    }

    /// <summary>Accounts with a password hashed as the services hash it, written straight into their database.</summary>
    static List<string> Accounts(string dataFolder)
    {
        var environment = new ServiceEnvironment(TimeProvider.System, new Random(1), (_, _) => { }, "");
        var hash = new SecretHasher(environment.PasswordHashIterations).Hash("the real password");
        var path = new ServicesFolder(dataFolder).PathOf("backend.db");
        using var books = new LocalBackend($"Data Source={path}", environment);
        return books.Run(topics => Enumerable.Range(0, Clients).Select(index =>
        {
            var user = topics.Users.Create($"01800{index:D6}");
            topics.Database.Execute(
                "UPDATE users SET password_hash = @hash WHERE id = @Id", new { user.Id, hash });
            return user.Mobile;
        }).ToList());
    }
}
