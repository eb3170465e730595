/*
 * Sends one HTTP call and turns its outcome, whether answer, timeout, abort or fault, into an
 * HttpReply. Send builds the message with RequestOf, which gets the body from BodyOf, then picks
 * one of two static clients by whether the address is loopback. Calls share those clients, so the
 * time limit lives in a token made for each call.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Ombrevale.Engine;

/// <summary>
/// Requests over real sockets. <see cref="HttpClient"/> drops the Authorization header at every redirect and never
/// follows one from https to http.
/// </summary>
public sealed class SystemHttpTransport : IHttpTransport
{
    public const int LargestReply = 8 * 1024 * 1024;

    static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);
    static readonly HttpClient Remote = NewClient(useProxy: true);

    // Loopback traffic is plain http, which a proxy named in the environment must not get to read.
    static readonly HttpClient Loopback = NewClient(useProxy: false);

    public async Task<HttpReply> Send(HttpCall call, CancellationToken cancellation)
    {
        // Fires on the caller's cancellation or on the time limit, whichever comes first.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(call.Timeout ?? DefaultTimeout);
        try
        {
            // Built inside the try, because a malformed header throws here.
            using var request = RequestOf(call);
            var client = call.Address.IsLoopback ? Loopback : Remote;
            // SendAsync buffers the whole body before it returns, so LargestReply is enforced
            // here, on the decompressed bytes.
            using var response = await client.SendAsync(request, limit.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            return HttpReply.Answered((int)response.StatusCode, body);
        }
        catch (OperationCanceledException)
        {
            // Both causes throw the same exception, so the caller's own token tells them apart: if
            // it is not cancelled, the limit ran out.
            return cancellation.IsCancellationRequested ? HttpReply.Unanswered("Request aborted") : HttpReply.TimedOut;
        }
        catch (HttpRequestException fault) when (fault.HttpRequestError == HttpRequestError.ConfigurationLimitExceeded)
        {
            return new HttpReply(HttpResult.DataProcessingError, 0, [], "The reply is too large");
        }
        catch (FormatException)
        {
            // The exception's own message quotes the header, which may be the bearer token.
            return HttpReply.Unanswered("A request header is malformed");
        }
        catch (Exception fault)
        {
            return HttpReply.Unanswered(fault.Message);
        }
    }

    /// <summary>
    /// Cookies are off so that one call's can't reach another through the shared client, and
    /// connections expire so that a static client notices DNS changes.
    /// </summary>
    static HttpClient NewClient(bool useProxy) => new(new SocketsHttpHandler
    {
        UseProxy = useProxy,
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.All,
        MaxAutomaticRedirections = 5,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        MaxResponseContentBufferSize = LargestReply,
        Timeout = Timeout.InfiniteTimeSpan,
    };

    static HttpRequestMessage RequestOf(HttpCall call)
    {
        var request = new HttpRequestMessage(call.Method, call.Address) { Content = BodyOf(call) };
        foreach (var (name, value) in call.Headers)
        {
            // This header belongs to the content, and request.Headers.Add would throw on it. A
            // call without a body gets an empty one to carry it.
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                (request.Content ??= new ByteArrayContent([])).Headers.ContentType = MediaTypeHeaderValue.Parse(value);
            else
                request.Headers.Add(name, value);
        }
        return request;
    }

    static HttpContent? BodyOf(HttpCall call)
    {
        // Without a file, a POST gets a form body even when the form is empty, and other methods
        // get none.
        if (call.File is not { } file)
            return call.Method == HttpMethod.Post ? new FormUrlEncodedContent(call.Form) : null;
        var parts = new MultipartFormDataContent();
        foreach (var (name, value) in call.Form)
            parts.Add(new StringContent(value), Quoted(name));
        var content = new ByteArrayContent(file.Content) { Headers = { ContentType = new(file.ContentType) } };
        parts.Add(content, Quoted(file.Field), Quoted(file.FileName));
        return parts;
    }

    // The library leaves simple names bare, which not every server accepts.
    static string Quoted(string name) => $"\"{name}\"";
}
