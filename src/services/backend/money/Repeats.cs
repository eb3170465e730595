using System.Security.Cryptography;
using System.Text;

namespace Ombrevale.Services;

/// <summary>
/// A payment that a phone sends again, as it got no answer, is answered with the first outcome rather than paid again.
/// The phone names each payment with an id of its own; a request without one is paid every time, as before.
/// </summary>
sealed class Repeats(Database database)
{
    const string Field = Endpoints.PAYMENT_REQUEST_ID;
    const int LongestId = 64;

    /// <summary>
    /// The handler with its outcomes kept. A refusal is not kept: it changed nothing, so the repeat may be tried
    /// anew.
    /// </summary>
    public Func<User, Call, object> Kept(Func<User, Call, object> handle) => (user, call) =>
    {
        var id = call.Text(Field);
        if (id == "")
            return handle(user, call);
        if (id.Length > LongestId || id.Any(char.IsControl))
            throw new Refusal($"A request ID has up to {LongestId} characters.");

        var key = new { user.Id, id, request = FingerprintOf(call.Request) };
        var first = database.Query<(string Request, string Body)>(
            "SELECT request, body FROM repeats WHERE user_id = @Id AND request_id = @id", key);
        if (first is [var kept])
        {
            return kept.Request == key.request
                ? new BackendResponse(200, "application/json", Encoding.UTF8.GetBytes(kept.Body))
                : throw new Refusal("This request was sent before with other details.", 409);
        }
        var reply = handle(user, call);
        var answer = reply as BackendResponse ?? BackendResponse.Json(reply);
        if (answer.Status < 400)
            database.Execute("""
                INSERT INTO repeats (user_id, request_id, request, body, created_at)
                VALUES (@Id, @id, @request, @body, @Now)
                """, new { key.Id, id, key.request, body = Encoding.UTF8.GetString(answer.Body), database.Now });
        return answer;
    };

    /// <summary>The path and every field but the id, whatever their order.</summary>
    static string FingerprintOf(BackendRequest request)
    {
        var fields = request.Fields
            .Where(field => field.Key != Field)
            .OrderBy(field => field.Key, StringComparer.Ordinal)
            .Select(field => $"{Uri.EscapeDataString(field.Key)}={Uri.EscapeDataString(field.Value)}");
        var text = $"{request.Method} {request.Path}?{string.Join('&', fields)}";
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }
}
