using System.Globalization;
using System.Text.Json;

namespace Velloran;

/// <summary>
/// One object of a saved JSON text, read the way a record's constructor takes it: a key is
/// found by its exact name first, then ignoring letter case; keys nobody asks for are ignored;
/// a missing key (or null) reads as absent, or 0 for numbers.
/// </summary>
public readonly struct SaveJsonObject
{
    private readonly JsonElement element;

    public SaveJsonObject(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"Expected a JSON object but found {element.ValueKind}: {element.GetRawText()}");
        }
        this.element = element;
    }

    public JsonElement? Find(string key)
    {
        if (element.TryGetProperty(key, out var exact))
        {
            return Present(exact);
        }
        foreach (var property in element.EnumerateObject())
        {
            if (string.Equals(property.Name, key, StringComparison.OrdinalIgnoreCase))
            {
                return Present(property.Value);
            }
        }
        return null;
    }

    public int Int(string key) => Find(key)?.GetInt32() ?? 0;

    public float Float(string key) => Find(key)?.GetSingle() ?? 0f;

    public string? String(string key) => Find(key)?.GetString();

    public SaveJsonObject? Object(string key) => Find(key) is { } value ? new SaveJsonObject(value) : null;

    public DateTimeOffset LocalDateTime(string key) => Find(key) is { } value ? LocalDateTimeOf(value) : default;

    public TimeSpan Duration(string key) => Find(key) is { } value
        ? TimeSpan.Parse(value.GetString()!, CultureInfo.InvariantCulture)
        : default;

    /// <summary>
    /// The moment a date-time text names: by the offset written with it, or, for a text without
    /// one, as local time of the local zone.
    /// </summary>
    public static DateTimeOffset LocalDateTimeOf(JsonElement value)
    {
        string text = value.GetString()!;
        var parsed = DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.None);
        if (parsed.Kind != DateTimeKind.Unspecified)
        {
            return DateTimeOffset.Parse(text, CultureInfo.InvariantCulture);
        }
        return new DateTimeOffset(parsed, WallClock.Provider.LocalTimeZone.GetUtcOffset(parsed));
    }

    /// <summary>An enumeration from its name (any letter case) or its number.</summary>
    public T Enum<T>(string key) where T : struct, Enum => Find(key) is { } value ? EnumOf<T>(value) : default;

    public static T EnumOf<T>(JsonElement value) where T : struct, Enum =>
        value.ValueKind == JsonValueKind.Number
            ? (T)System.Enum.ToObject(typeof(T), value.GetInt32())
            : System.Enum.Parse<T>(value.GetString()!, ignoreCase: true);

    public CreatureId? Id(string key) => Object(key) is { } id ? IdOf(id) : null;

    public static CreatureId IdOf(SaveJsonObject id) => new(id.String("IdAsString"));

    /// <summary>The items of an array, or absent when the key is missing.</summary>
    public List<T>? List<T>(string key, Func<JsonElement, T> readItem) =>
        Find(key) is { } array ? array.EnumerateArray().Select(readItem).ToList() : null;

    public List<string>? StringList(string key) => List(key, item => item.GetString()!);

    public List<T>? ObjectList<T>(string key, Func<SaveJsonObject, T> readItem) =>
        List(key, item => readItem(new SaveJsonObject(item)));

    /// <summary>An object read as a map from its keys, in text order; absent when the key is missing.</summary>
    public Dictionary<string, T>? Map<T>(string key, Func<JsonElement, T> readValue) =>
        Find(key) is { } map ? map.EnumerateObject().ToDictionary(entry => entry.Name, entry => readValue(entry.Value), StringComparer.Ordinal) : null;

    private static JsonElement? Present(JsonElement value) => value.ValueKind == JsonValueKind.Null ? null : value;
}
