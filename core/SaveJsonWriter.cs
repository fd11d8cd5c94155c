using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Velloran;

/// <summary>
/// Writes the saved JSON texts on one line, in the exact key order the caller gives, with the
/// save's encodings: floats in their shortest round-trip text with ".0" on integral values,
/// local date-times with their offset, durations as [d.]hh:mm:ss[.fffffff], enumerations by name.
/// </summary>
public sealed class SaveJsonWriter : IDisposable
{
    private static readonly JsonWriterOptions options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly MemoryStream buffer = new();
    private readonly Utf8JsonWriter writer;

    public SaveJsonWriter() => writer = new Utf8JsonWriter(buffer, options);

    public static string FloatText(float value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        bool isIntegral = float.IsFinite(value) && text.IndexOfAny(['.', 'E', 'e']) < 0;
        return isIntegral ? text + ".0" : text;
    }

    /// <summary>The moment in local time with the offset the local zone had at that moment.</summary>
    public static string LocalDateTimeText(DateTimeOffset value) =>
        WallClock.ToLocal(value).ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFFzzz", CultureInfo.InvariantCulture);

    public static string DurationText(TimeSpan value) => value.ToString("c", CultureInfo.InvariantCulture);

    public void StartObject(string? key = null)
    {
        if (key is null)
        {
            writer.WriteStartObject();
        }
        else
        {
            writer.WriteStartObject(key);
        }
    }

    public void EndObject() => writer.WriteEndObject();

    public void StartArray(string key) => writer.WriteStartArray(key);

    public void EndArray() => writer.WriteEndArray();

    public void Int(string key, int value) => writer.WriteNumber(key, value);

    public void Bool(string key, bool value) => writer.WriteBoolean(key, value);

    public void Float(string key, float value)
    {
        writer.WritePropertyName(key);
        // JSON has no NaN or infinity: they are written as their names, which the reader refuses,
        // so such a value makes its text unreadable rather than silently changed.
        writer.WriteRawValue(FloatText(value), skipInputValidation: !float.IsFinite(value));
    }

    public void String(string key, string? value) => writer.WriteString(key, value);

    public void LocalDateTime(string key, DateTimeOffset value) => writer.WriteString(key, LocalDateTimeText(value));

    public void Duration(string key, TimeSpan value) => writer.WriteString(key, DurationText(value));

    public void EnumName<T>(string key, T value) where T : struct, Enum => writer.WriteString(key, value.ToString());

    public void Null(string key) => writer.WriteNull(key);

    /// <summary>A creature identifier as {"IdAsString": "..."}, or null when absent.</summary>
    public void Id(string key, CreatureId? id)
    {
        if (id is null)
        {
            writer.WriteNull(key);
            return;
        }
        writer.WriteStartObject(key);
        IdFields(id);
        writer.WriteEndObject();
    }

    public void IdValue(CreatureId id)
    {
        writer.WriteStartObject();
        IdFields(id);
        writer.WriteEndObject();
    }

    public void StringArray(string key, IEnumerable<string> values)
    {
        writer.WriteStartArray(key);
        foreach (string value in values)
        {
            writer.WriteStringValue(value);
        }
        writer.WriteEndArray();
    }

    /// <summary>The whole text written so far.</summary>
    public string Text()
    {
        writer.Flush();
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public void Dispose() => writer.Dispose();

    private void IdFields(CreatureId id) => writer.WriteString("IdAsString", id.ToString());
}
