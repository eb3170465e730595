/*
 * Sends calls through the real transport to a small web server on the loopback address, whose
 * routes echo what arrived or fail in a chosen way. The constructor maps the routes, and xUnit
 * awaits InitializeAsync before the test runs, so the server is listening by then. Failures are
 * expected as replies, not as exceptions, so a test awaits each call and inspects its result.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Ombrevale.Tests;

public sealed class SystemHttpTransportTests : IAsyncLifetime
{
    /// <summary>
    /// Its word "secret" is what the test of errors searches for, so the two must change together.
    /// </summary>
    static readonly KeyValuePair<string, string> Bearer = new("Authorization", "Bearer secret");

    readonly SystemHttpTransport transport = new();
    readonly WebApplication server;

    public SystemHttpTransportTests()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        server = builder.Build();
        // Port 0 lets the system pick a free port; the real one is known only once the server has
        // started.
        server.Urls.Add("http://127.0.0.1:0");
        server.Map("/headers", (HttpRequest r) => $"{r.Method}|{r.Headers.Authorization}|{r.ContentType}");
        server.Map("/form", (HttpRequest r) =>
            r.Form["name"] + string.Concat(r.Form.Files.Select(f => $"|{f.Name} {f.ContentType} {f.Length}")));
        server.Map("/moved", () => Results.Redirect("/headers"));
        server.Map("/refused", () => Results.Text("no", statusCode: 422));
        // One byte over the limit is the smallest reply that must be turned down.
        server.Map("/huge", () => Results.Bytes(new byte[SystemHttpTransport.LargestReply + 1]));
        // Answers nothing until the caller gives up, which cancels the delay and lets the request
        // end on the server too.
        server.Map("/silent", (CancellationToken aborted) => Task.Delay(Timeout.Infinite, aborted));
    }

    public Task InitializeAsync() => server.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task Forms_files_and_headers_arrive_as_given()
    {
        // Unescaped, the & and = would split the field and the + would arrive as a space.
        var form = Call(HttpMethod.Post, "/form") with { Form = [new("name", "রহিম & a=b+")] };
        var upload = form with { File = new("image", "a.png", "image/png", [1, 2, 3]) };
        var delete = Call(HttpMethod.Delete, "/headers") with
        {
            Headers = [Bearer, new("Content-Type", "application/json")],
        };

        Assert.Equal("রহিম & a=b+", (await Send(form)).Text);
        Assert.Equal("রহিম & a=b+|image image/png 3", (await Send(upload)).Text);
        Assert.Equal("DELETE|Bearer secret|application/json", (await Send(delete)).Text);
    }

    [Fact]
    public async Task The_bearer_follows_no_redirect_and_shows_in_no_error()
    {
        // "/headers" answers with method, authorization and content type, so "GET||" means that
        // the redirect was followed without the bearer.
        Assert.Equal("GET||", (await Send(Get("/moved") with { Headers = [Bearer] })).Text);

        // A line break is not allowed in a header's value, so this call fails before it is sent.
        var malformed = await Send(Get("/headers") with { Headers = [new("Authorization", "Bearer secret\nX: y")] });
        Assert.Equal(HttpResult.ConnectionError, malformed.Result);
        Assert.DoesNotContain("secret", malformed.Error);
    }

    [Fact]
    public async Task Every_failure_is_a_reply()
    {
        var refused = await Send(Get("/refused"));
        Assert.Equal((HttpResult.ProtocolError, 422, "no"), (refused.Result, refused.StatusCode, refused.Text));
        Assert.Equal(HttpResult.DataProcessingError, (await Send(Get("/huge"))).Result);
        // The call's own time-out and a cancelled token both end the wait, but must give different
        // replies.
        Assert.Equal(HttpReply.TimedOut, await Send(Get("/silent") with { Timeout = TimeSpan.FromMilliseconds(50) }));
        Assert.Equal("Request aborted", (await transport.Send(Get("/silent"), new(canceled: true))).Error);
        Assert.Equal(HttpResult.ConnectionError, (await Send(new(HttpMethod.Get, new("http://127.0.0.1:1")))).Result);
    }

    HttpCall Get(string path) => Call(HttpMethod.Get, path);

    /// <summary>
    /// Needs the started server, since its address holds the chosen port.
    /// </summary>
    HttpCall Call(HttpMethod method, string path) => new(method, new Uri(server.Urls.Single() + path));

    Task<HttpReply> Send(HttpCall call) => transport.Send(call, CancellationToken.None);
}
