/*
 * Converts colours between JSON strings and Color, turning a parse failure into the JsonException
 * that callers such as BiomeCatalogue.Fill catch.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.LevelGenerator;

/// <summary>Colours in the world's data files, written "#RRGGBBAA" (or "#RRGGBB", opaque).</summary>
public sealed class HexColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.GetString() ?? string.Empty;
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    /// <summary>
    /// ColorKey does the formatting and its time of 0 is unused; alpha is always written, so opaque
    /// blue becomes "#0000FFFF".
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(new ColorKey(value, 0).Color);
}
