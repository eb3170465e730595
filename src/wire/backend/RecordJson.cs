using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace com.durnhelm.app.Model;

/// <summary>
/// Reads and writes records whose public fields are named as their JSON keys. The backend is loose about types, so
/// numbers and numeric texts stand in for each other, and a value of any other wrong type counts as missing.
/// </summary>
public static class RecordJson
{
    static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, WithFields);

    /// <summary>Null when the text is not a JSON object.</summary>
    public static T? Read<T>(string? json) where T : class, new() =>
        Inspect(json, root => (T?)ReadValue(root, typeof(T)));

    /// <summary>What <paramref name="read"/> makes of a JSON text, or the default when the text is not JSON.</summary>
    public static T? Inspect<T>(string? json, Func<JsonElement, T> read)
    {
        if (string.IsNullOrEmpty(json))
            return default;
        try
        {
            using var document = JsonDocument.Parse(json);
            return read(document.RootElement);
        }
        catch (Exception fault) when (fault is JsonException or ArgumentException or InvalidOperationException)
        {
            // The last two are how the parser refuses half a surrogate pair, raw or escaped.
            return default;
        }
    }

    static object? ReadValue(JsonElement value, Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.String => TextOf(value),
        TypeCode.Int32 => NumberOf(value) is >= int.MinValue and <= int.MaxValue and var number ? (int)number : null,
        TypeCode.Single => NumberOf(value) is { } number && float.IsFinite((float)number) ? (float)number : null,
        TypeCode.Boolean => value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : null,
        TypeCode.DateTime => TimeOf(value),
        _ when type.IsAssignableTo(typeof(IList)) => ReadList(value, type),
        _ => ReadRecord(value, type),
    };

    static string? TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.GetRawText(),
        _ => null,
    };

    static double? NumberOf(JsonElement value) =>
        double.TryParse(TextOf(value), NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : null;

    static DateTime? TimeOf(JsonElement value) =>
        DateTime.TryParse(TextOf(value), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var time)
            ? time
            : null;

    static IList? ReadList(JsonElement value, Type type)
    {
        if (value.ValueKind != JsonValueKind.Array)
            return null;
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var entry in value.EnumerateArray())
            if (ReadValue(entry, type.GenericTypeArguments[0]) is { } item)
                list.Add(item);
        return list;
    }

    static object? ReadRecord(JsonElement value, Type type)
    {
        if (value.ValueKind != JsonValueKind.Object)
            return null;
        var record = Activator.CreateInstance(type);
        foreach (var field in type.GetFields())
            if (value.TryGetProperty(field.Name, out var entry) && ReadValue(entry, field.FieldType) is { } content)
                field.SetValue(record, content);
        return record;
    }
}
