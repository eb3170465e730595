using System.Text.Json;
using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>The one place that logs replies, so the one place that must keep secrets out of the log.</summary>
static class ReplyLog
{
    const string Hidden = "***";

    static readonly HashSet<string> SecretKeys = ["token", "otp", "mobile_otp", "fcm_token", "auth_key", "password"];

    // These replies may carry a token or a one-time password under any key.
    static readonly HashSet<string> SignInPaths =
    [
        Endpoints.API_POST_SEND_OTP, Endpoints.API_POST_LOGIN, Endpoints.API_POST_LOGIN_WITH_PASSWORD,
        Endpoints.API_POST_RESET_PASSWORD, Endpoints.API_POST_RESET_PASSWORD_OTP_VERIFY,
        Endpoints.API_POST_RESET_PASSWORD_UPDATE, Endpoints.API_POST_DELETE_USER,
    ];

    public static void Write<T>(string path, BackendReply<T> reply, string? token) where T : class, new()
    {
        var body = SignInPaths.Contains(path) || reply.Text == "" ? "" : " " + Redact(reply.Text, token);
        if (reply.IsSuccess)
            DebugLog.Info($"{path}: {reply.Status}{body}");
        else
            DebugLog.Error($"Error: {reply.Error} ({path}){body}");
    }

    // A body that is not JSON can't be searched for secrets, so none of it is shown.
    static string Redact(string body, string? token)
    {
        var text = RecordJson.Inspect(body, Redact) ?? $"({body.Length} characters that are not JSON)";
        return string.IsNullOrEmpty(token) ? text : text.Replace(token, Hidden);
    }

    static string Redact(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => $"{{{string.Join(',', value.EnumerateObject().Select(Redact))}}}",
        JsonValueKind.Array => $"[{string.Join(',', value.EnumerateArray().Select(Redact))}]",
        _ => value.GetRawText(),
    };

    static string Redact(JsonProperty entry) =>
        $"\"{JsonEncodedText.Encode(entry.Name)}\":{(SecretKeys.Contains(entry.Name) ? Hidden : Redact(entry.Value))}";
}
