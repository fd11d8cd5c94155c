using System.Text.Json.Serialization;

namespace Velloran.Schemas;

/// <summary>A hidden encounter is placed without showing its creature.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<EncounterType>))]
public enum EncounterType
{
    Hidden = 0,
    Visible = 1,
}
