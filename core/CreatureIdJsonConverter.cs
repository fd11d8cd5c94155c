/*
 * Stores a creature kind as a single string property, leaving the splitting and checking of that
 * text to the CreatureId constructor.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velloran;

/// <summary>Writes a <see cref="CreatureId"/> as {"IdAsString": "..."} and reads it back through its text form.</summary>
public sealed class CreatureIdJsonConverter : JsonConverter<CreatureId>
{
    private const string IdAsStringKey = "IdAsString";

    public override CreatureId? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("A creature id is an object with the key " + IdAsStringKey);
        }
        string? idAsString = null;
        // A pass starts on a property name and must end on the last token of its value, so the
        // next Read lands on another name or the closing brace. Of repeated keys, the last wins.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var key = reader.GetString();
            reader.Read();
            if (key == IdAsStringKey)
            {
                idAsString = reader.GetString();
            }
            else
            {
                // Steps over a whole nested object or array, whose inner names would otherwise be
                // taken for keys.
                reader.Skip();
            }
        }
        return new CreatureId(idAsString);
    }

    public override void Write(Utf8JsonWriter writer, CreatureId value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteString(IdAsStringKey, value.IdAsString);
        writer.WriteEndObject();
    }
}
