using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillbeck.Engine.Preferences;

/// <summary>
/// The preference file: one header line "velloran-preferences VERSION SHA256", then the entries
/// as a JSON object whose every value names its kind: {"key":{"s":"text"},"n":{"i":3},"f":{"f":0.5}}.
/// A text that is itself a JSON object or array (a saved record) is kept as that JSON, {"j":{...}},
/// so that its quotes are not escaped; it reads back character for character. Strings are escaped
/// only as JSON requires. The checksum covers the header's version and the JSON bytes, so a torn
/// or damaged file is recognised, also one whose damage falls on the version: only a file whose
/// checksum matches is taken to be from a newer version. Files of the earlier formats still read:
/// format 2 had no JSON texts, and the checksum of format 1 covers the JSON bytes alone.
/// </summary>
public static class PreferenceFileFormat
{
    public const int CurrentVersion = 3;

    private const string Magic = "velloran-preferences";

    // The header always has this length, so the body is written after room left for it and the file
    // is made in one buffer.
    private static readonly int headerLength = Header(new string('0', SHA256.HashSizeInBytes * 2)).Length;

    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // Throws on a lone surrogate instead of replacing it, so that only texts that read back the same are kept as JSON.
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Texts already found to be one JSON value, by the string itself: a store writes the same texts
    // again and again (the last good copy of the record on every save), and checking 150 KB of JSON
    // costs more than writing it. The entries go when their texts do.
    private static readonly ConditionalWeakTable<string, object> knownJson = new();
    private static readonly object known = new();

    /// <summary>The whole file: header and body in one buffer.</summary>
    public static ReadOnlyMemory<byte> Encode(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        var file = new ArrayBufferWriter<byte>(headerLength + EstimatedBodyLength(entries));
        file.GetSpan(headerLength);
        file.Advance(headerLength);
        using (var writer = new Utf8JsonWriter(file, writerOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                writer.WriteStartObject(key);
                WriteValue(writer, value);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        var contents = file.WrittenMemory;
        var header = Header(Checksum(CurrentVersion, contents.Span[headerLength..]));
        Encoding.ASCII.GetBytes(header, MemoryMarshal.AsMemory(contents).Span[..headerLength]);
        return contents;
    }

    public static PreferenceFileContents Decode(byte[] file)
    {
        int lineEnd = Array.IndexOf(file, (byte)'\n');
        if (lineEnd < 0)
        {
            return PreferenceFileContents.Damaged("it has no header line");
        }
        string[] header = Encoding.ASCII.GetString(file, 0, lineEnd).Split(' ');
        if (header.Length != 3 || header[0] != Magic
            || !int.TryParse(header[1], NumberStyles.None, CultureInfo.InvariantCulture, out int version))
        {
            return PreferenceFileContents.Damaged("its header line is not a preference header");
        }
        var body = file.AsMemory(lineEnd + 1);
        if (version < 1 || !string.Equals(header[2], Checksum(version, body.Span), StringComparison.Ordinal))
        {
            return PreferenceFileContents.Damaged("its checksum does not match its contents");
        }
        if (version > CurrentVersion)
        {
            return PreferenceFileContents.Newer(version);
        }
        try
        {
            return PreferenceFileContents.Good(ReadEntries(body));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return PreferenceFileContents.Damaged("its entries cannot be read: " + e.Message);
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.String when !TryWriteJson(writer, value.Text):
                writer.WriteString("s", value.Text);
                break;
            case PreferenceKind.Int:
                writer.WriteNumber("i", value.Int);
                break;
            case PreferenceKind.Float when float.IsFinite(value.Float):
                writer.WriteNumber("f", value.Float);
                break;
            case PreferenceKind.Float:
                // JSON has no NaN or infinity; keep them as their invariant text.
                writer.WriteString("f", value.Float.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>
    /// Writes a text that is one JSON object or array, with nothing around it, as that JSON; its
    /// raw text then reads back exactly. Any other text is left for the string form.
    /// </summary>
    private static bool TryWriteJson(Utf8JsonWriter writer, string text)
    {
        if (text.Length < 2 || !((text[0] == '{' && text[^1] == '}') || (text[0] == '[' && text[^1] == ']')))
        {
            return false;
        }
        if (knownJson.TryGetValue(text, out _))
        {
            writer.WritePropertyName("j");
            writer.WriteRawValue(text, skipInputValidation: true);
            return true;
        }
        int length;
        try
        {
            length = strictUtf8.GetByteCount(text);
        }
        catch (EncoderFallbackException)
        {
            return false;
        }
        byte[] utf8 = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            var json = utf8.AsSpan(0, strictUtf8.GetBytes(text, utf8));
            if (!IsOneJsonValue(json))
            {
                return false;
            }
            writer.WritePropertyName("j");
            writer.WriteRawValue(json, skipInputValidation: true);
            knownJson.TryAdd(text, known);
            return true;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(utf8);
        }
    }

    /// <summary>Whether the bytes are exactly one JSON value, as the reader of the file will read it.</summary>
    private static bool IsOneJsonValue(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        try
        {
            if (!reader.Read())
            {
                return false;
            }
            reader.Skip();
            return !reader.Read() && reader.BytesConsumed == json.Length;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static List<KeyValuePair<string, PreferenceValue>> ReadEntries(ReadOnlyMemory<byte> body)
    {
        using var document = JsonDocument.Parse(body);
        var entries = new List<KeyValuePair<string, PreferenceValue>>();
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            var kindAndValue = entry.Value.EnumerateObject().Single();
            if (kindAndValue.Value.ValueKind == JsonValueKind.Null)
            {
                // No value of any kind: the key reads as missing, so its reader gets its default.
                continue;
            }
            var value = kindAndValue.Name switch
            {
                "s" => PreferenceValue.Of(kindAndValue.Value.GetString()!),
                "j" when kindAndValue.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array =>
                    PreferenceValue.Of(kindAndValue.Value.GetRawText()),
                "i" => PreferenceValue.Of(kindAndValue.Value.GetInt32()),
                "f" when kindAndValue.Value.ValueKind == JsonValueKind.String =>
                    PreferenceValue.Of(float.Parse(kindAndValue.Value.GetString()!, CultureInfo.InvariantCulture)),
                "f" => PreferenceValue.Of(kindAndValue.Value.GetSingle()),
                _ => throw new FormatException($"unknown kind \"{kindAndValue.Name}\" of the key \"{entry.Name}\""),
            };
            entries.Add(new(entry.Name, value));
        }
        return entries;
    }

    /// <summary>Room for the body: texts at one byte a character plus a little per entry, so that large records seldom grow the buffer.</summary>
    private static int EstimatedBodyLength(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        long length = 2;
        foreach (var (key, value) in entries)
        {
            length += key.Length + value.Text.Length + 32;
        }
        return (int)Math.Min(length + length / 16, Array.MaxLength / 2);
    }

    private static string Header(string checksum) => $"{Magic} {CurrentVersion} {checksum}\n";

    // From format 2 on, the version is checksummed with the entries; later formats keep this header.
    private static string Checksum(int version, ReadOnlySpan<byte> body)
    {
        if (version == 1)
        {
            return Convert.ToHexStringLower(SHA256.HashData(body));
        }
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.ASCII.GetBytes($"{Magic} {version}\n"));
        hash.AppendData(body);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
