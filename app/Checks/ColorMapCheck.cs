using System.Text;
using System.Text.Json;
using Quillbeck.Engine.Resources;
using Quillbeck.Utilities;
using QuillbeckStage.LevelGenerator;

namespace Velloran.App.Checks;

/// <summary>
/// A colour map (colour key to value) as written: keys of six upper-case hexadecimal digits, each
/// once (the reader keeps only the last of a key written twice), values the game can use, and
/// every value that must have a colour having one.
/// </summary>
public sealed class ColorMapCheck(string table, Func<JsonElement, string?> valueProblem, Func<IEnumerable<string>, IEnumerable<string>> missingValues) : ITableCheck
{
    /// <summary>The biome map's colours: each a biome's name, and every biome coloured.</summary>
    public static ColorMapCheck Biomes { get; } = new(
        "BiomeMapColors",
        value => value.ValueKind == JsonValueKind.String && Enum.GetNames<BiomeType>().Contains(value.GetString(), StringComparer.Ordinal)
            ? null
            : $"{value.GetRawText()} names no biome",
        values => Enum.GetNames<BiomeType>().Except(values, StringComparer.Ordinal));

    /// <summary>The difficulty map's colours: each a difficulty level index from 0 to 7.</summary>
    public static ColorMapCheck DifficultyLevels { get; } = new(
        "DifficultyLevelsColorMap",
        value => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var level) && level >= 0 && level < Velloran.DifficultyLevels.Count
            ? null
            : $"{value.GetRawText()} is no difficulty level from 0 to {Velloran.DifficultyLevels.Count - 1}",
        _ => []);

    public string Table => table;

    public int Run()
    {
        if (TextResources.Load(table) is not { } text)
        {
            return 0;
        }
        List<(string Key, JsonElement Value, int Line)> entries;
        try
        {
            entries = Entries(text);
        }
        catch (JsonException)
        {
            return 0; // the load has reported the text as unreadable
        }
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, value, line) in entries)
        {
            if (seen.TryGetValue(key, out int firstLine))
            {
                Problem(line, $"the colour {key} is given again (first on line {firstLine}); only this last value is used");
            }
            seen.TryAdd(key, line);
            if (key.Length != 6 || !key.All(c => char.IsAsciiDigit(c) || c is >= 'A' and <= 'F'))
            {
                Problem(line, $"the key \"{key}\" is not six upper-case hexadecimal digits, so no pixel matches it");
            }
            if (valueProblem(value) is { } problem)
            {
                Problem(line, problem);
            }
        }
        var values = entries.Where(entry => entry.Value.ValueKind == JsonValueKind.String).Select(entry => entry.Value.GetString()!);
        foreach (var missing in missingValues(values))
        {
            SharedLogger.LogError($"{table}: {missing} has no colour, so no pixel of the map can be {missing}");
        }
        return entries.Count;
    }

    private void Problem(int line, string problem) => SharedLogger.LogError($"{table}, line {line}: {problem}");

    // Every member of the top-level object in text order, duplicates included, with the line of its key.
    private static List<(string Key, JsonElement Value, int Line)> Entries(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var entries = new List<(string, JsonElement, int)>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("not an object");
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            int line = 1 + bytes.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n');
            reader.Read();
            entries.Add((key, JsonElement.ParseValue(ref reader), line));
        }
        return entries;
    }
}
