using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using com.durnhelm.app.Model;

namespace Ombrevale.Game;

/// <summary>The outcome of one call. It has been logged already.</summary>
public sealed class BackendReply<T> where T : class, new()
{
    readonly HttpReply transfer;

    internal BackendReply(HttpReply transfer, bool isArray)
    {
        this.transfer = transfer;
        Text = transfer.Text.TrimStart('\uFEFF');
        if (IsTransferred)
            Record = RecordJson.Read<T>(isArray && Text.TrimStart().StartsWith('[') ? $"{{\"data\":{Text}}}" : Text);
    }

    /// <summary>The transfer succeeded and its body is a record. The record may still report an error.</summary>
    [MemberNotNullWhen(true, nameof(Record))]
    public bool IsSuccess => Record is not null;

    /// <summary>The server answered with a status below 400, whatever the body.</summary>
    public bool IsTransferred => Result == HttpResult.Success;

    /// <summary>The server has decided, for or against: asking again would change nothing.</summary>
    public bool IsAnswered => Status is > 0 and < 500;

    /// <summary>Null on every failure.</summary>
    public T? Record { get; }

    public HttpResult Result => transfer.Result;

    /// <summary>0 when no answer came.</summary>
    public int Status => transfer.StatusCode;

    /// <summary>Why the call failed; empty when it did not.</summary>
    public string Error => IsTransferred && !IsSuccess ? "The reply could not be read" : transfer.Error;

    /// <summary>The body as it came. It may hold secrets, so it is never for the log.</summary>
    public string Text { get; }

    /// <summary>What any body tells the user: its <c>message</c>, else its <c>error</c>; a list's first.</summary>
    public string? Message => FirstText("message") ?? FirstText("error");

    /// <summary>
    /// The body's <c>type</c> is "error", its <c>success</c> or <c>status</c> is false, or its <c>error</c> is set.
    /// </summary>
    public bool ReportsError => HasType("error")
        || ReadKey("success", IsFalse)
        || ReadKey("status", IsFalse)
        || ReadKey("error", HoldsSomething);

    /// <summary>Compares the body's <c>type</c>, in any letter case.</summary>
    public bool HasType(string type) => type.Equals(FirstText("type"), StringComparison.OrdinalIgnoreCase);

    string? FirstText(string key) => ReadKey(key, FirstTextIn);

    TValue? ReadKey<TValue>(string key, Func<JsonElement, TValue> read) => RecordJson.Inspect(Text, body =>
        body.ValueKind == JsonValueKind.Object && body.TryGetProperty(key, out var value) ? read(value) : default);

    static string? FirstTextIn(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() is { Length: > 0 } text ? text : null,
        JsonValueKind.Array => FirstTextIn(value.EnumerateArray()),
        JsonValueKind.Object => FirstTextIn(value.EnumerateObject().Select(entry => entry.Value)),
        _ => null,
    };

    static string? FirstTextIn(IEnumerable<JsonElement> values) =>
        values.Select(FirstTextIn).FirstOrDefault(text => text is not null);

    static bool IsFalse(JsonElement value) => value.ValueKind == JsonValueKind.False;

    static bool HoldsSomething(JsonElement value) =>
        value.ValueKind == JsonValueKind.True || FirstTextIn(value) is not null;
}
