using System.Text;
using System.Text.Json;
using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>The one place that logs replies, so the one place that must keep secrets out of the log.</summary>
static class ReplyLog
{
    const string Hidden = "***";
    const int LongestShown = 4000;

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

    // A body that is not JSON can't be searched for secrets, so none of it is shown. A long one is shown in part:
    // a history of thousands of rows would take the time of a frame, and push everything else out of the log file.
    static string Redact(string body, string? token)
    {
        var shown = RecordJson.Inspect(body, root =>
        {
            var text = new StringBuilder();
            Redact(root, text);
            return text.ToString();
        }) ?? $"({body.Length} characters that are not JSON)";
        if (!string.IsNullOrEmpty(token))
            shown = shown.Replace(token, Hidden);
        return shown.Length <= LongestShown ? shown : $"{shown[..LongestShown]}… ({body.Length} characters)";
    }

    static void Redact(JsonElement value, StringBuilder text)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                Enclose(text, '{', value.EnumerateObject(), (entry, text) =>
                {
                    text.Append('"').Append(JsonEncodedText.Encode(entry.Name)).Append("\":");
                    if (SecretKeys.Contains(entry.Name))
                        text.Append(Hidden);
                    else
                        Redact(entry.Value, text);
                }, '}');
                break;
            case JsonValueKind.Array:
                Enclose(text, '[', value.EnumerateArray(), Redact, ']');
                break;
            default:
                text.Append(value.GetRawText());
                break;
        }
    }

    /// <summary>Stops once more is written than is shown.</summary>
    static void Enclose<T>(
        StringBuilder text, char open, IEnumerable<T> items, Action<T, StringBuilder> write, char close)
    {
        text.Append(open);
        var isFirst = true;
        foreach (var item in items)
        {
            if (text.Length > LongestShown)
                return;
            if (!isFirst)
                text.Append(',');
            write(item, text);
            isFirst = false;
        }
        text.Append(close);
    }
}
