/*
 * Holds a request's outcome, with Result set by whether an answer came and by its status.
 */
using System.Text;

namespace Ombrevale.Engine;

public enum HttpResult { Success, ConnectionError, ProtocolError, DataProcessingError }

public sealed record HttpReply(HttpResult Result, int StatusCode, byte[] Body, string Error)
{
    public static readonly HttpReply TimedOut = Unanswered("Request timeout");

    public string Text => Encoding.UTF8.GetString(Body);

    /// <summary>
    /// A 304 counts as success; a 404 is a ProtocolError that keeps its body.
    /// </summary>
    public static HttpReply Answered(int statusCode, byte[] body) => statusCode < 400
        ? new(HttpResult.Success, statusCode, body, "")
        : new(HttpResult.ProtocolError, statusCode, body, $"HTTP {statusCode}");

    public static HttpReply Unanswered(string error) => new(HttpResult.ConnectionError, 0, [], error);
}
