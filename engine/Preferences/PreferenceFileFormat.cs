using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Quillbeck.Engine.Preferences;

/// <summary>
/// The preference file: one header line "velloran-preferences VERSION SHA256", then the entries
/// as a JSON object whose every value names its kind: {"key":{"s":"text"},"n":{"i":3},"f":{"f":0.5}}.
/// The checksum covers the header's version and the JSON bytes, so a torn or damaged file is
/// recognised, also one whose damage falls on the version: only a file whose checksum matches is
/// taken to be from a newer version. Format 1 files, whose checksum covers the JSON bytes alone,
/// still read.
/// </summary>
public static class PreferenceFileFormat
{
    public const int CurrentVersion = 2;

    private const string Magic = "velloran-preferences";

    public static byte[] Encode(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        var body = new MemoryStream();
        using (var writer = new Utf8JsonWriter(body))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.String:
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
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        byte[] bodyBytes = body.ToArray();
        byte[] header = Encoding.ASCII.GetBytes($"{Magic} {CurrentVersion} {Checksum(CurrentVersion, bodyBytes)}\n");
        return [.. header, .. bodyBytes];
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
        byte[] body = file[(lineEnd + 1)..];
        if (version < 1 || !string.Equals(header[2], Checksum(version, body), StringComparison.Ordinal))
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

    private static List<KeyValuePair<string, PreferenceValue>> ReadEntries(byte[] body)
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

    // From format 2 on, the version is checksummed with the entries; later formats keep this header.
    private static string Checksum(int version, byte[] body) =>
        Convert.ToHexStringLower(SHA256.HashData(version == 1 ? body : [.. Encoding.ASCII.GetBytes($"{Magic} {version}\n"), .. body]));
}
