using System.Text;
using System.Text.Json;
using Quillbeck.Utilities;

namespace QuillbeckStage.LevelGenerator;

/// <summary>The JSON form of a colour table: one object from colour key to value.</summary>
internal static class ColorTableJson
{
    // Tables with no more entries than this are reported as a load failure, but still used.
    private const int TooFewColors = 4;

    private static readonly JsonSerializerOptions options = new() { WriteIndented = true, TypeInfoResolver = WorldJson.Default };

    /// <summary>The parsed table; a text that is not such an object raises the reader's error.</summary>
    public static Dictionary<string, T> Parse<T>(string json) =>
        JsonSerializer.Deserialize<Dictionary<string, T>>(json, options)
            ?? throw new JsonException("A colour table must be a JSON object");

    public static string Write<T>(Dictionary<string, T> map) => JsonSerializer.Serialize(map, options);

    /// <summary>Logs every entry, and an error when the table is too short to draw a map with.</summary>
    public static void Report<T>(Dictionary<string, T> map, string headerFormat, string failureMessage)
        where T : notnull
    {
        var report = new StringBuilder(string.Format(headerFormat, map.Count));
        foreach (var (key, value) in map)
        {
            report.Append($"{key} = {value}").Append('\n');
        }
        SharedLogger.LogInfo(report.ToString());
        if (map.Count <= TooFewColors)
        {
            SharedLogger.LogError(failureMessage + map.Count);
        }
    }
}
